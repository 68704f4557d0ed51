using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Morvane.Vectorcraft;

/// <summary>
/// A few long-lived threads that share out numbered pieces of one job with the calling thread, for steps
/// too short for the thread pool: a step of 100,000 missiles takes about 2 ms on one core, and waking pool
/// threads for each one costs a good part of that. Between jobs the workers spin for a short while, so a
/// run of back-to-back steps finds them awake, and then sleep until the next job.
/// <para>
/// Each joining thread owns one run of neighbouring pieces, the same run at every job of the same size and
/// width, and takes its own pieces first: a thread then works on the same memory from step to step, which
/// its core's cache still holds. A thread done with its run takes the pieces left in the others' runs, so a
/// thread that starts late delays the job by little. Which thread runs which piece can still vary; callers
/// whose pieces do not depend on each other get the same results for any number of threads. One job runs
/// at a time: a second caller waits for the first to finish.
/// </para>
/// </summary>
internal sealed class ChunkWorkers
{
    /// <summary>How long an idle worker keeps spinning before it sleeps.</summary>
    private static readonly long SpinTicks = Stopwatch.Frequency / 5000;

    private static readonly Lazy<ChunkWorkers> SharedWorkers = new(() => new ChunkWorkers(Environment.ProcessorCount - 1));

    private readonly Lock jobLock = new();
    private readonly object wakeGate = new();
    private readonly int workerCount;
    private readonly PieceRun[] runs;
    private int startedWorkers;
    private Action<int>? job;
    private int runCount;
    private int unfinishedWorkers;

    /// <summary>The latest job's number (high half) and how many workers join it (low half), posted in one write.</summary>
    private long posted;
    private ExceptionDispatchInfo? failure;

    private ChunkWorkers(int workerCount)
    {
        this.workerCount = Math.Max(workerCount, 0);
        runs = new PieceRun[this.workerCount + 1];
    }

    /// <summary>The process's workers: one fewer than the processor count, as the caller works too.</summary>
    public static ChunkWorkers Shared => SharedWorkers.Value;

    /// <summary>
    /// Runs <paramref name="piece"/> for every piece number from 0 to <paramref name="pieces"/> - 1 on up to
    /// <paramref name="threads"/> threads (the caller's among them; no more than the processor count) and
    /// returns when all have run. The first exception a piece throws is thrown here once every thread is done.
    /// </summary>
    public void For(int pieces, int threads, Action<int> piece)
    {
        int helpers = Math.Min(Math.Min(threads, pieces) - 1, workerCount);
        if (helpers <= 0)
        {
            for (int p = 0; p < pieces; p++)
            {
                piece(p);
            }

            return;
        }

        lock (jobLock)
        {
            StartWorkers(helpers);
            job = piece;
            runCount = helpers + 1;
            for (int r = 0; r < runCount; r++)
            {
                runs[r].Next = (int)((long)pieces * r / runCount);
                runs[r].End = (int)((long)pieces * (r + 1) / runCount);
            }

            unfinishedWorkers = helpers;
            failure = null;
            lock (wakeGate)
            {
                Volatile.Write(ref posted, (((posted >> 32) + 1) << 32) | (uint)helpers);
                Monitor.PulseAll(wakeGate);
            }

            RunPieces(0);
            var wait = default(SpinWait);
            while (Volatile.Read(ref unfinishedWorkers) > 0)
            {
                wait.SpinOnce(sleep1Threshold: -1);
            }

            job = null;
            failure?.Throw();
        }
    }

    private void StartWorkers(int needed)
    {
        for (; startedWorkers < needed; startedWorkers++)
        {
            int index = startedWorkers;
            long before = posted;
            new Thread(() => Work(index, before)) { IsBackground = true, Name = "Morvane step worker" }.Start();
        }
    }

    /// <summary>
    /// A worker's loop. It acts on the job and the count of joining workers it read in one value, so a
    /// worker that wakes late for one job and finds the next already posted joins the next by its own
    /// count, and never finishes a job it was not counted in. A new worker starts from the job posted
    /// before it was made, so it joins the job it was made for however late its thread begins.
    /// </summary>
    private void Work(int index, long seen)
    {
        while (true)
        {
            seen = AwaitJob(seen);
            if (index < (int)(uint)seen)
            {
                RunPieces(index + 1);
                Interlocked.Decrement(ref unfinishedWorkers);
            }
        }
    }

    /// <summary>Spins, then sleeps, until a job other than <paramref name="seen"/> is posted; returns it.</summary>
    private long AwaitJob(long seen)
    {
        long spinUntil = Stopwatch.GetTimestamp() + SpinTicks;
        var wait = default(SpinWait);
        long now;
        while ((now = Volatile.Read(ref posted)) == seen)
        {
            if (Stopwatch.GetTimestamp() < spinUntil)
            {
                wait.SpinOnce(sleep1Threshold: -1);
                continue;
            }

            lock (wakeGate)
            {
                while (posted == seen)
                {
                    Monitor.Wait(wakeGate);
                }
            }
        }

        return now;
    }

    /// <summary>
    /// Runs the pieces left in run <paramref name="own"/>, then those left in the others' runs. A run seen to
    /// be taken is passed by a plain read: taking a piece writes the run's cache line, at a cost of a trip
    /// to the core that wrote it last.
    /// </summary>
    private void RunPieces(int own)
    {
        var run = job!;
        for (int r = 0; r < runCount; r++)
        {
            ref var pieces = ref runs[(own + r) % runCount];
            int p;
            while (Volatile.Read(ref pieces.Next) < pieces.End && (p = Interlocked.Increment(ref pieces.Next) - 1) < pieces.End)
            {
                try
                {
                    run(p);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
                }
            }
        }
    }

    /// <summary>
    /// One thread's run of pieces: the next one to hand out and the end. Each run has a cache line of its
    /// own, so that threads taking from their own runs do not slow each other down.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 128)]
    private struct PieceRun
    {
        [FieldOffset(0)]
        public int Next;

        [FieldOffset(4)]
        public int End;
    }
}
