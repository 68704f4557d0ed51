using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Ui;

/// <summary>Base of the screen-space UI parts; drawn in creation order while active and enabled.</summary>
public abstract class UiElement : Component
{
    /// <summary>Where the element sits on the screen, anchored to its edges.</summary>
    public UiRect Rect = UiRect.Stretch();

    /// <summary>Higher layers are drawn over lower ones; the same layer keeps creation order.</summary>
    public int Layer;
}
