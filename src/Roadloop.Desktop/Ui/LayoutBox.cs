using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>What a laid-out box is: a filled panel, a button, a button's own label or a line of text.</summary>
public enum LayoutKind
{
    Panel,
    Button,
    ButtonLabel,
    Text,
}

/// <summary>
/// One thing the window draws, where it draws it: <paramref name="Name"/> is the scene object's name (or the
/// screen's part), <paramref name="Text"/> what it reads, <paramref name="Owner"/> the index of the button a
/// label belongs to (−1 for all else).
/// </summary>
public readonly record struct LayoutBox(string Name, string Text, LayoutKind Kind, PixelRect Rect, int Owner = -1)
{
    public override string ToString() => $"{Kind} '{Name}' \"{Text}\" at ({Rect.X:0.#}, {Rect.Y:0.#}) {Rect.Width:0.#}×{Rect.Height:0.#}";
}
