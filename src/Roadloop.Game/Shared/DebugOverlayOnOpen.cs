using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Shared;

/// <summary>Turns the debug overlay on while its scene runs, and back to how it was when the scene closes.</summary>
public sealed class DebugOverlayOnOpen : Component
{
    private bool before;

    protected override void OnStart()
    {
        before = Engine.DebugDraw.Enabled;
        Engine.DebugDraw.Enabled = true;
    }

    protected override void OnDestroy() => Engine.DebugDraw.Enabled = before;
}
