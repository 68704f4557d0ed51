using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>The boxes a painter would have drawn, in drawing order; a painter that records draws nothing.</summary>
internal sealed class LayoutRecording
{
    private readonly List<LayoutBox> boxes = [];

    public IReadOnlyList<LayoutBox> Boxes => boxes;

    /// <summary>The sizes the recorded text is drawn at.</summary>
    public List<float> TextSizes { get; } = [];

    /// <summary>The name the next boxes are filed under (the scene object being drawn).</summary>
    public string Name { get; set; } = "";

    public int Add(LayoutKind kind, PixelRect rect, string text = "", int owner = -1)
    {
        boxes.Add(new LayoutBox(Name, text, kind, rect, owner));
        return boxes.Count - 1;
    }

    public void Clear()
    {
        boxes.Clear();
        TextSizes.Clear();
    }
}
