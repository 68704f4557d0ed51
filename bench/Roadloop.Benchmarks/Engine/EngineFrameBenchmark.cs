/*
 * Loads a scene of movers and runs it briefly, then times single frames on that same engine, so
 * the movers' positions and rotations carry over from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Benchmarks.Engine;

/// <summary>One steady-state frame (one fixed step included) of a scene of 1,000 objects with one moving component each.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(HeadlessHost.SingleScene(scene =>
        {
            for (int i = 0; i < 1000; i++)
            {
                scene.CreateObject($"mover {i}").AddComponent<Mover>();
            }
        }));
        engine.LoadSceneNow(0);
        // Needs the scene loaded above; these early frames keep first-frame work out of the
        // timings.
        HeadlessHost.Run(engine, 10, 0.02f);
    }

    [Benchmark]
    public void Frame() => engine.RunFrame(0.02f);

    private sealed class Mover : Component
    {
        public Vector3 Velocity = new(0, 0, 1);

        /// <summary>
        /// Scaled by frame time, so a 0.02 s frame moves it 0.02 units along Z.
        /// </summary>
        protected override void OnFrame() => Transform.Position += Velocity * Engine.Clock.DeltaTime;

        protected override void OnFixedStep() => Transform.Rotate(new Vector3(0, 1, 0));
    }
}
