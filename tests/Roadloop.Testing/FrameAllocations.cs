using System.Runtime.CompilerServices;
using System.Text;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Testing;

/// <summary>
/// The bytes each frame allocates on the thread that runs it, and whether the frame was an event: it placed,
/// removed, showed or hid a scene object (a spawn, a pickup, a chunk switched on) or wrote a log line. Every
/// other frame should allocate nothing. A scene with events of its own (a missile's next motor stage, which
/// builds that stage's motor) names them by a count that changes with them. The record is read between
/// frames, outside what is counted.
/// A frame during which a garbage collection ran is not judged: a collection set off by another thread
/// (tests run side by side) retires this thread's allocation buffer, and its unused rest then reads as a few
/// kilobytes "allocated" by a frame that allocated nothing. A frame that really allocates does so in the
/// frames without a collection too.
/// </summary>
public sealed class FrameAllocations
{
    private readonly GameEngine engine;
    private readonly Func<long>? sceneEvents;
    private readonly LineCounter lines = new();
    private readonly List<FrameRecord> frames = [];
    private (int Count, int Active, long Identities) census;
    private long linesSeen;
    private long sceneEventsSeen;
    private long last;
    private int collectionsSeen;

    /// <summary>Starts watching; the engine's log echo is taken over to count its lines.</summary>
    public FrameAllocations(GameEngine engine, Func<long>? sceneEvents = null)
    {
        this.engine = engine;
        this.sceneEvents = sceneEvents;
        engine.Log.Echo = lines;
        engine.Log.EchoFrom = LogLevel.Info;
        Restart();
    }

    public IReadOnlyList<FrameRecord> Frames => frames;

    /// <summary>Runs <paramref name="count"/> frames headless, each measured; <paramref name="beforeFrame"/> (input) runs outside the count.</summary>
    public static FrameAllocations Run(GameEngine engine, int count, float frameTime, Action<int>? beforeFrame = null, Func<long>? sceneEvents = null)
    {
        var record = new FrameAllocations(engine, sceneEvents);
        for (int i = 0; i < count; i++)
        {
            beforeFrame?.Invoke(i);
            record.Restart();
            engine.RunFrame(frameTime);
            record.EndFrame();
        }

        return record;
    }

    /// <summary>Forgets what was allocated since the last frame ended: the next count starts now.</summary>
    public void Restart()
    {
        census = Census(engine.Scene);
        linesSeen = lines.Count;
        sceneEventsSeen = sceneEvents?.Invoke() ?? 0;
        collectionsSeen = GC.CollectionCount(0);
        last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Records the frame that ran since <see cref="Restart"/> (or the last frame), then starts the next count.</summary>
    public void EndFrame()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - last;
        bool collected = GC.CollectionCount(0) != collectionsSeen;
        bool eventful = Census(engine.Scene) != census || lines.Count != linesSeen || (sceneEvents?.Invoke() ?? 0) != sceneEventsSeen;
        frames.Add(new FrameRecord(frames.Count, bytes, eventful || collected));
        Restart();
    }

    /// <summary>
    /// Every frame that was no event allocated nothing, and at least <paramref name="quietShare"/> of the frames
    /// were such frames (so the check cannot pass on a run of events alone).
    /// </summary>
    public void AssertQuietFramesAllocateNothing(double quietShare = 0.5)
    {
        var quiet = frames.Where(f => !f.Eventful).ToList();
        Assert.True(quiet.Count >= quietShare * frames.Count, $"only {quiet.Count} of {frames.Count} frames were free of spawns, removals and log lines");
        var allocating = quiet.Where(f => f.Bytes > 0).ToList();
        Assert.True(
            allocating.Count == 0,
            $"{allocating.Count} of {quiet.Count} frames without an event allocated (frame: bytes): "
            + string.Join(", ", allocating.Take(12).Select(f => $"{f.Index}: {f.Bytes}")));
    }

    /// <summary>How many live objects the scene holds, how many are active, and who they are: to tell that one was placed, removed, shown or hidden.</summary>
    private static (int Count, int Active, long Identities) Census(Scene? scene)
    {
        var census = (Count: 0, Active: 0, Identities: 0L);
        if (scene is not null)
        {
            foreach (var root in scene.RootObjects)
            {
                Add(root.Transform, parentActive: true, ref census);
            }
        }

        return census;
    }

    private static void Add(Transform transform, bool parentActive, ref (int Count, int Active, long Identities) census)
    {
        var obj = transform.SceneObject;
        bool active = parentActive && obj.ActiveSelf;
        census.Count++;
        census.Active += active ? 1 : 0;
        census.Identities += RuntimeHelpers.GetHashCode(obj);
        foreach (var child in transform.Children)
        {
            Add(child, active, ref census);
        }
    }

    /// <summary>Counts the log's lines as they are echoed; writes nothing anywhere.</summary>
    private sealed class LineCounter : TextWriter
    {
        public long Count { get; private set; }

        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value) => Count++;
    }
}
