using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Ui;

/// <summary>
/// Immediate-mode labels: components place them in their GUI call each frame, the host draws them
/// over everything else. The list is rebuilt every frame.
/// </summary>
public sealed class Gui
{
    private readonly List<GuiLabel> labels = [];

    // The characters of this frame's labels placed from spans; the buffer is kept from frame to frame.
    private char[] chars = new char[256];
    private int charsUsed;

    /// <summary>The labels drawn this frame, in the order they were drawn.</summary>
    public ReadOnlyListView<GuiLabel> Labels => new(labels);

    /// <summary>Draws <paramref name="text"/> in a screen rectangle with <paramref name="style"/>.</summary>
    public void Label(PixelRect rect, string text, GuiStyle style) => labels.Add(new GuiLabel(rect, text, style));

    /// <summary>Places a label from characters (a display that changes every frame); allocates nothing once the buffer has grown to a frame's text.</summary>
    public void Label(PixelRect rect, ReadOnlySpan<char> text, GuiStyle style)
    {
        if (chars.Length - charsUsed < text.Length)
        {
            // The labels placed before keep the old buffer; the frame goes on in a larger one.
            chars = new char[Math.Max(chars.Length * 2, text.Length)];
            charsUsed = 0;
        }

        text.CopyTo(chars.AsSpan(charsUsed));
        labels.Add(new GuiLabel(rect, new ReadOnlyMemory<char>(chars, charsUsed, text.Length), style));
        charsUsed += text.Length;
    }

    internal void BeginFrame()
    {
        labels.Clear();
        charsUsed = 0;
    }
}
