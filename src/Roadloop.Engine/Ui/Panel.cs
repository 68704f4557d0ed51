using Roadloop.Engine.Presentation;

namespace Roadloop.Engine.Ui;

/// <summary>A filled rectangle behind other UI (a HUD bar, a game-over card).</summary>
public sealed class Panel : UiElement
{
    /// <summary>The panel's fill colour.</summary>
    public Rgba Color = new(0, 0, 0, 0.6f);

    /// <summary>Corner rounding, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness = 0.2f;
}
