namespace Roadloop.Engine.Loop;

public sealed partial class GameEngine
{
    /// <summary>
    /// Runs one frame of <paramref name="frameTime"/> seconds (clamped, then scaled):
    /// pending starts; every fixed step that fits (fixed-step calls, then physics and its contacts);
    /// frame calls; routines that are due; late frame calls; GUI and debug collection; the host's
    /// drawing; then deferred destroys and any scene load that was asked for.
    /// </summary>
    public void RunFrame(float frameTime, Action? draw = null)
    {
        using var scope = MakeCurrent();
        Clock.BeginFrame(frameTime);
        var scene = Scene;
        if (scene is not null)
        {
            scene.RunPendingStarts();
            while (Clock.TryEnterFixedStep())
            {
                scene.RunPendingStarts();
                scene.DispatchFixedStep();
                StepPhysics(scene, Clock.FixedDeltaTime);
            }

            Clock.LeaveFixedSteps();
            scene.RunPendingStarts();
            scene.DispatchFrame();
            scene.Routines.ResumeDue(Clock);
            scene.DispatchLateFrame();
            Gui.BeginFrame();
            scene.DispatchGui(Gui);
            DebugDraw.BeginFrame();
            if (DebugDraw.Enabled)
            {
                scene.DispatchDrawDebug(DebugDraw);
            }
        }

        draw?.Invoke();
        scene?.RunEndOfFrame();
        Input.EndFrame();
        if (pendingSceneLoad is int next)
        {
            LoadSceneNow(next);
        }
    }

    /// <summary>Advances the physics world by one fixed step and delivers its contacts.</summary>
    private static void StepPhysics(Scenes.Scene scene, float dt)
    {
        if (scene.PhysicsIfMade is { } physics)
        {
            physics.Step(dt);
            physics.DeliverContacts();
        }
    }
}
