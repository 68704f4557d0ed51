using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.Flight;

/// <summary>
/// The engine fixture's empty scene, current on the test's thread, stepped one fixed step per frame; with helpers
/// for bodies that fly without gravity and for work to run at every fixed step.
/// </summary>
internal sealed class FlightLab : IDisposable
{
    private readonly TestEngine test;

    public FlightLab(float fixedStep = 0.02f)
        => test = TestEngine.With(_ => { }, store: engine =>
        {
            engine.Clock.FixedDeltaTime = fixedStep;
            engine.Clock.MaximumDeltaTime = 10f;
        });

    public GameEngine Engine => test.Engine;

    public Scene Scene => test.Scene;

    public float FixedStep => Engine.Clock.FixedDeltaTime;

    public float Time => Engine.Clock.Time;

    public IEnumerable<string> Errors => Engine.Log.Errors;

    /// <summary>An object with a rigid body that ignores gravity.</summary>
    public SceneObject Body(string name, Vector3 position, Vector3 velocity = default, Quaternion? rotation = null)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var rb = obj.AddComponent<RigidBody>(b => b.UseGravity = false);
        rb.Velocity = velocity;
        return obj;
    }

    public SceneObject Point(string name, Vector3 position)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Runs <paramref name="work"/> at every fixed step, after the fixed-step calls already placed.</summary>
    public void EachStep(Action work) => Scene.CreateObject("driver").AddComponent<StepDriver>(d => d.Work = work);

    /// <summary>Runs this many frames of one fixed step each.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            test.Frame(FixedStep);
        }
    }

    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FixedStep));

    public void Dispose() => test.Dispose();

    private sealed class StepDriver : Component
    {
        public Action? Work;

        protected override void OnFixedStep() => Work?.Invoke();
    }
}
