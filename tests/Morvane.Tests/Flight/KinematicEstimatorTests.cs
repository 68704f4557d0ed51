/*
 * Checks how a KinematicEstimator turns a followed object's transform, and its rigid body if it
 * has one, into position, velocity and acceleration. The constructor takes the first sample, and a
 * later query takes a new one only if game time has moved on since the last. The tests therefore
 * move the target, run a frame and then query, in that order, through helpers that make the engine
 * current for each call. xUnit builds a new instance of the class for each test, so no clock,
 * scene or log carries over.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.Flight;

public class KinematicEstimatorTests
{
    private readonly GameEngine engine;
    private readonly Scene scene;

    public KinematicEstimatorTests()
    {
        var test = new TestEngine(_ => { });
        (engine, scene) = (test.Engine, test.Scene);
        // Frames here last up to half a second. The cap on a frame's time step has to lie above
        // that, or the divisors in the expected values would no longer hold.
        engine.Clock.MaximumDeltaTime = 10f;
    }

    [Fact]
    public void WithoutRigidBody_VelocityAndAccelerationAreBackwardDifferences()
    {
        var target = scene.CreateObject("target");
        var estimator = Estimator(target);

        // The constructor sampled the origin, so one unit in 0.5 s gives 2 units/s. The
        // acceleration stays zero although the velocity rose from 0 to 2, because the first update
        // has no earlier differenced velocity to compare with.
        target.Transform.Position = new Vector3(1f, 0f, 0f);
        engine.RunFrame(0.5f);
        Assert.Equal(new Vector3(2f, 0f, 0f), Vel(estimator));
        Assert.Equal(Vector3.Zero, Acc(estimator));

        // Now both differences count: (3 - 1) / 0.5 = 4 for the velocity and (4 - 2) / 0.5 = 4 for
        // the acceleration.
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        engine.RunFrame(0.5f);
        Assert.Equal(new Vector3(4f, 0f, 0f), Vel(estimator));
        Assert.Equal(new Vector3(4f, 0f, 0f), Acc(estimator));
        Assert.Equal(new Vector3(3f, 0f, 0f), Pos(estimator));
    }

    [Fact]
    public void AtTheConstructionTime_QueriesReturnTheConstructionSample()
    {
        var target = scene.CreateObject("target");
        var body = target.AddComponent<RigidBody>(b => b.UseGravity = false);
        // A frame runs first, so that the construction time is not zero.
        engine.RunFrame(0.1f);
        target.Transform.Position = new Vector3(5f, 6f, 7f);
        body.Velocity = new Vector3(0f, 0f, 9f);

        var estimator = Estimator(target);
        // No frame runs between the construction and the queries, so these new values must stay
        // unseen. An estimator that read the live object would return zero and one here.
        target.Transform.Position = Vector3.Zero;
        body.Velocity = Vector3.One;
        Assert.Equal(new Vector3(5f, 6f, 7f), Pos(estimator));
        Assert.Equal(new Vector3(0f, 0f, 9f), Vel(estimator));
        Assert.Equal(Vector3.Zero, Acc(estimator));
    }

    [Fact]
    public void QueriesAtOneGameTime_ShareOneSample()
    {
        var target = scene.CreateObject("target");
        var estimator = Estimator(target);
        target.Transform.Position = new Vector3(1f, 0f, 0f);
        engine.RunFrame(0.5f);

        Assert.Equal(new Vector3(1f, 0f, 0f), Pos(estimator));
        // The position query above has already taken the sample for this game time. If the
        // velocity query took its own, the jump to 100 would show as 200 units/s.
        target.Transform.Position = new Vector3(100f, 0f, 0f);
        Assert.Equal(new Vector3(2f, 0f, 0f), Vel(estimator));
        Assert.Equal(new Vector3(1f, 0f, 0f), Pos(estimator));
    }

    [Fact]
    public void WithRigidBody_VelocityIsTheBodys_AndAccelerationItsDifference()
    {
        var target = scene.CreateObject("target");
        var body = target.AddComponent<RigidBody>(b => b.UseGravity = false);
        body.Velocity = new Vector3(3f, 0f, 0f);
        var estimator = Estimator(target);
        Assert.Equal(new Vector3(3f, 0f, 0f), Vel(estimator));

        engine.RunFrame(0.5f);
        target.Transform.Position = new Vector3(-50f, 0f, 0f); // moved by other means: the velocity stays the body's
        Assert.Equal(new Vector3(3f, 0f, 0f), Vel(estimator));
        Assert.Equal(Vector3.Zero, Acc(estimator));
        // The sample was taken by the first query after the frame, which came after the move, so
        // it holds the moved position together with the body's velocity.
        Assert.Equal(new Vector3(-50f, 0f, 0f), Pos(estimator));

        body.Velocity = new Vector3(3f, 2f, 0f);
        engine.RunFrame(0.5f);
        Assert.Equal(new Vector3(3f, 2f, 0f), Vel(estimator));
        // The body's velocity gained 2 along y within 0.5 s, which makes 4.
        Assert.Equal(new Vector3(0f, 4f, 0f), Acc(estimator));
    }

    [Fact]
    public void AfterItsRigidBodyIsDestroyed_PositionsAreDifferencedInstead()
    {
        var target = scene.CreateObject("target");
        var body = target.AddComponent<RigidBody>(b => b.UseGravity = false);
        body.Velocity = new Vector3(0f, 0f, 8f);
        var estimator = Estimator(target);

        // The body goes after the constructor has sampled its velocity of 8 along z. The next
        // sample must fall back on positions, 1 / 0.5 = 2 along y, with nothing left of the 8.
        scene.DestroyImmediate(body);
        target.Transform.Position = new Vector3(0f, 1f, 0f);
        engine.RunFrame(0.5f);
        Assert.Equal(new Vector3(0f, 2f, 0f), Vel(estimator));
        Assert.Equal(Vector3.Zero, Acc(estimator)); // the first update forces zero acceleration
    }

    [Fact]
    public void WithTheClockStandingStill_NoNewSampleIsTaken()
    {
        var target = scene.CreateObject("target");
        var estimator = Estimator(target);
        target.Transform.Position = new Vector3(1f, 0f, 0f);
        engine.RunFrame(0.5f);
        Assert.Equal(new Vector3(2f, 0f, 0f), Vel(estimator));

        // Frames go on running, but game time no longer advances, so a difference taken now would
        // divide by zero.
        engine.Clock.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            // The height of 3 makes each of these positions differ from the held sample at (1, 0,
            // 0), so one new sample would fail the test.
            target.Transform.Position = new Vector3(10f * i, 3f, 0f);
            engine.RunFrame(0.1f);
            Assert.Equal(new Vector3(1f, 0f, 0f), Pos(estimator));
            Assert.Equal(new Vector3(2f, 0f, 0f), Vel(estimator));
            Assert.Equal(Vector3.Zero, Acc(estimator));
        }
    }

    [Fact]
    public void QueriedEveryFixedStep_SamplesOncePerStep()
    {
        Tracker? tracker = null;
        var target = scene.CreateObject("target");
        target.AddComponent<Mover>();
        scene.CreateObject("tracker").AddComponent<Tracker>(t =>
        {
            t.Target = target;
            tracker = t;
        });

        engine.RunFrame(0.1f);
        // A frame of 0.1 s holds five fixed steps of 0.02 s. The first velocity is left out below
        // because the estimator is made in that same step and has no earlier position to
        // difference.
        Assert.Equal(5, tracker!.Velocities.Count);
        Assert.All(tracker.Velocities.Skip(1), v => Assert.Equal(5f, v.X, 3));
    }

    [Fact]
    public void WithoutAnObject_TheErrorIsLogged_AndNoSampleCanBeTaken()
    {
        var estimator = Estimator(null);
        // The constructor logs and returns instead of throwing. Queries at the construction time
        // then answer with zeros, and only a query at a later time, which needs a new sample,
        // throws.
        Assert.Equal(["A valid object must be provided when instantiating kinematic estimator."], engine.Log.Errors);
        Assert.Equal(Vector3.Zero, Pos(estimator));
        Assert.Equal(Vector3.Zero, Vel(estimator));

        engine.RunFrame(0.1f);
        // Made current outside the lambda, so that the expected exception can only come from
        // GetPos.
        using var _ = engine.MakeCurrent();
        Assert.Throws<InvalidOperationException>(() => estimator.GetPos());
    }

    [Fact]
    public void OnADestroyedObject_TheErrorIsLogged()
    {
        var target = scene.CreateObject("target");
        // The reference is not null here, only destroyed, and has to be refused in the same way.
        scene.DestroyImmediate(target);
        Estimator(target);
        Assert.Single(engine.Log.Errors);
    }

    /// <summary>
    /// The constructor is handed no engine and samples at once, so the engine is made current
    /// around it. The using ends that when the method returns.
    /// </summary>
    private KinematicEstimator Estimator(SceneObject? obj)
    {
        using var _ = engine.MakeCurrent();
        return new KinematicEstimator(obj);
    }

    /// <summary>
    /// A query may have to take a sample, so it needs the current engine just as the constructor
    /// does.
    /// </summary>
    private Vector3 Pos(KinematicEstimator e)
    {
        using var _ = engine.MakeCurrent();
        return e.GetPos();
    }

    private Vector3 Vel(KinematicEstimator e)
    {
        using var _ = engine.MakeCurrent();
        return e.GetVel();
    }

    private Vector3 Acc(KinematicEstimator e)
    {
        using var _ = engine.MakeCurrent();
        return e.GetAcc();
    }

    /// <summary>Moves 0.1 units along x each fixed step: 5 units per second.</summary>
    private sealed class Mover : Component
    {
        protected override void OnFixedStep() => Transform.Translate(new Vector3(0.1f, 0f, 0f));
    }

    private sealed class Tracker : Component
    {
        private KinematicEstimator? estimator;

        /// <summary>
        /// Has to be set before the first fixed step, which hands it to the estimator once and does
        /// not read it again.
        /// </summary>
        public SceneObject? Target;

        public List<Vector3> Velocities { get; } = [];

        // Made in the first fixed step: a fixed step's game time trails the frame's until it catches up.
        protected override void OnFixedStep()
        {
            estimator ??= new KinematicEstimator(Target);
            // Takes the step's sample; the velocity query after it falls on the same game time and
            // shares it.
            estimator.GetPos();
            Velocities.Add(estimator.GetVel());
        }
    }
}
