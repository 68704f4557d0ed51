using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Physics;

namespace Roadloop.Benchmarks.Physics;

/// <summary>
/// One physics step of unit boxes resting on a ground plane: landed and asleep, or pushed a little every step so
/// that all stay awake. The baseline steps a bare Jitter world with the same bodies, shapes, masses and settings;
/// the engine's physics adds the pose write-back to the transforms and the contact calls. Falling boxes are
/// weighed by <see cref="PhysicsBoxesFallingBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBoxesBenchmark
{
    private static readonly Vector3 Push = new(0f, 0.01f, 0f);

    private BoxWorlds worlds = null!;

    public enum Motion
    {
        Asleep,
        Awake,
    }

    [Params(1000, 10000)]
    public int Boxes { get; set; }

    [Params(Motion.Asleep, Motion.Awake)]
    public Motion State { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The boxes are dropped from a tenth of a unit, so that both worlds settle from a landing (a box placed
        // in exact contact rests differently in each), and fall asleep unless pushed.
        worlds = new BoxWorlds(Boxes, height: 0.6f);
        for (int i = 0; i < 300; i++)
        {
            PhysicsLayer();
            RawJitter();
        }

        var (layer, raw) = worlds.Moving;
        bool asleep = State == Motion.Asleep;
        if ((raw == 0) != asleep || (raw != Boxes && !asleep) || (layer == 0) != asleep)
        {
            throw new InvalidOperationException($"{State}: {raw} raw and {layer} engine boxes moving.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => worlds.Dispose();

    [Benchmark(Baseline = true)]
    public void RawJitter()
    {
        if (State == Motion.Awake)
        {
            var boxes = worlds.RawBoxes;
            for (int i = 0; i < boxes.Length; i++)
            {
                var box = boxes[i];
                box.Velocity += Push * BoxWorlds.Step;
                box.SetActivationState(true);
            }
        }

        worlds.StepRaw();
    }

    [Benchmark]
    public void PhysicsLayer()
    {
        if (State == Motion.Awake)
        {
            var boxes = worlds.Boxes;
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i].AddForce(Push, ForceMode.Acceleration);
            }
        }

        worlds.StepLayer();
    }

    /// <summary>
    /// The layer's own Jitter world stepped alone, its awake boxes pushed as the baseline pushes its own, without
    /// the layer's work around it: how much of the gap is Jitter itself on the engine's bodies (spread in memory
    /// among the scene's objects) rather than the layer.
    /// </summary>
    [Benchmark]
    public void LayerJitterWorldOnly()
    {
        if (State == Motion.Awake)
        {
            var boxes = worlds.Boxes;
            for (int i = 0; i < boxes.Length; i++)
            {
                var body = boxes[i].Body!;
                body.Velocity += Push * BoxWorlds.Step;
                body.Wake();
            }
        }

        worlds.Physics.JitterWorld!.Step(BoxWorlds.Step, multiThread: false);
    }
}
