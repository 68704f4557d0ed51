using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Ui;

/// <summary>A button: a click raises <see cref="OnClick"/> while the button is interactable, enabled and shown.</summary>
public sealed class Button : UiElement
{
    /// <summary>The text shown on the button.</summary>
    public string Label = "";

    /// <summary>The label's font size in reference pixels.</summary>
    public float FontSize = 30f;

    /// <summary>The button's fill colour.</summary>
    public Rgba Color = new(0.15f, 0.55f, 0.95f);

    /// <summary>The label's colour.</summary>
    public Rgba TextColor = Rgba.White;

    /// <summary>Whether the button answers presses.</summary>
    public bool Interactable = true;

    /// <summary>What a click does; bind a component's operation with <see cref="SceneEvent.AddSceneListener{TTarget}"/>.</summary>
    public SceneEvent OnClick = new();

    /// <summary>True while a pointer holds the button down (pressed on it and not yet released or slid off); set by the host.</summary>
    public bool IsHeld { get; set; }

    /// <summary>
    /// Clicks the button as a player would; false when it does not take clicks now. A listener that throws
    /// is logged as a failed frame call is, and the game goes on.
    /// </summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        try
        {
            OnClick.Raise();
        }
        catch (Exception e)
        {
            Scene.ReportFailure(this, "OnClick", e);
        }

        return true;
    }
}
