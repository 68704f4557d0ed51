namespace Roadloop.Engine.Ui;

/// <summary>One immediate label placed during a GUI pass: a string, or characters the GUI keeps for the frame.</summary>
public readonly struct GuiLabel
{
    private readonly string? text;
    private readonly ReadOnlyMemory<char> chars;

    /// <summary>A label showing <paramref name="text"/> in <paramref name="rect"/> with <paramref name="style"/>.</summary>
    public GuiLabel(PixelRect rect, string text, GuiStyle style)
    {
        Rect = rect;
        this.text = text;
        Style = style;
    }

    internal GuiLabel(PixelRect rect, ReadOnlyMemory<char> chars, GuiStyle style)
    {
        Rect = rect;
        this.chars = chars;
        Style = style;
    }

    /// <summary>Where the label lies on the screen, in pixels.</summary>
    public PixelRect Rect { get; }

    /// <summary>The label's font size, colour and alignment.</summary>
    public GuiStyle Style { get; }

    /// <summary>The text as a string; one is made for a label placed from characters.</summary>
    public string Text => text ?? chars.ToString();

    /// <summary>The text shown, without making a string: what the host draws.</summary>
    public ReadOnlySpan<char> TextSpan => text is null ? chars.Span : text.AsSpan();
}
