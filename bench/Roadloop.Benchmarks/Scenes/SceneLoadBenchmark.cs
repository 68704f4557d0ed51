using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Loop;
using Roadloop.Game.Shared;

namespace Roadloop.Benchmarks.Scenes;

/// <summary>
/// Loading each scene over the one before (the same scene), headless: the Allocated column is what one load
/// allocates, beside what the loaded scene keeps (printed at the end: the heap with the scene loaded, less
/// the heap with an empty scene), so that a load can be seen to allocate little more than it holds.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SceneLoadBenchmark
{
    private const int Empty = 99;

    private GameEngine engine = null!;

    [Params(GameScenes.Garage, GameScenes.Run, GameScenes.FlightLab)]
    public int Scene { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        engine = new GameEngine(GameScenes.Catalogue().Add(Empty, "empty", _ => { }), seed: 5);
        engine.LoadSceneNow(Scene);
    }

    [Benchmark]
    public void Load() => engine.LoadSceneNow(Scene);

    [GlobalCleanup]
    public void ReportHeld()
    {
        engine.LoadSceneNow(Scene);
        long loaded = GC.GetTotalMemory(forceFullCollection: true);
        engine.LoadSceneNow(Empty);
        long empty = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"// Scene {Scene} holds {(loaded - empty) / 1024.0:F0} kB of managed memory");
    }
}
