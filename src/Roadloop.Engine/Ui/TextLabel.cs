using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Ui;

/// <summary>
/// A text label whose text the game sets: as a string, or from characters (<see cref="SetText"/>) for
/// a display that changes often, which makes no string until one is asked for.
/// </summary>
public sealed class TextLabel : UiElement
{
    /// <summary>Font size in reference pixels (scaled with the screen height).</summary>
    public float FontSize = 32f;

    /// <summary>The text's colour.</summary>
    public Rgba Color = Rgba.White;

    /// <summary>Where the text sits in the label's rectangle.</summary>
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    [Stored]
    private string text = "";

    // Characters set since the string was last made; a copied label takes them along.
    [Stored]
    private char[] chars = [];

    [Stored]
    private int charCount;

    [Stored]
    private bool charsNewer;

    /// <summary>The text shown.</summary>
    public string Text
    {
        get
        {
            if (charsNewer)
            {
                text = new string(chars, 0, charCount);
                charsNewer = false;
            }

            return text;
        }

        set
        {
            text = value ?? string.Empty;
            charsNewer = false;
        }
    }

    /// <summary>The text shown, without making a string.</summary>
    public ReadOnlySpan<char> TextSpan => charsNewer ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>Shows <paramref name="value"/>; nothing is allocated unless it is longer than any text set this way before.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(TextSpan))
        {
            return;
        }

        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(16, value.Length * 2)];
        }

        value.CopyTo(chars);
        charCount = value.Length;
        charsNewer = true;
    }
}
