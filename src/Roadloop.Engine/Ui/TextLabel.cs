using Roadloop.Engine.Presentation;

namespace Roadloop.Engine.Ui;

/// <summary>A text label whose text the game sets.</summary>
public sealed class TextLabel : UiElement
{
    public string Text = "";

    /// <summary>Font size in reference pixels (scaled with the screen height).</summary>
    public float FontSize = 32f;

    public Rgba Color = Rgba.White;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;
}
