using Morvane.Vectorcraft;

namespace Morvane.Tests.Flight;

public class ChunkWorkersTests
{
    [Fact]
    public void For_RunsEveryPieceOnce_OverManyJobsOfEveryWidth()
    {
        // Back-to-back jobs of changing widths catch a worker that joins a job it was not counted in, or
        // finishes one twice: the caller would return while pieces still run, or wait for ever.
        int threadsMax = Math.Max(4, Environment.ProcessorCount + 2);
        int wrongTallies = 0;
        var caller = new Thread(() =>
        {
            for (int job = 0; job < 2_000; job++)
            {
                int pieces = 1 + (job * 7 % 97);
                int threads = 1 + (job % threadsMax);
                var runs = new int[pieces];
                ChunkWorkers.Shared.For(pieces, threads, p => Interlocked.Increment(ref runs[p]));
                wrongTallies += runs.Count(r => r != 1);
            }
        }) { IsBackground = true };

        caller.Start();
        Assert.True(caller.Join(TimeSpan.FromMinutes(2)), "a job never finished");
        Assert.Equal(0, wrongTallies);
    }

    [Fact]
    public void For_FromTwoCallersAtOnce_RunsEachCallersPiecesOnce()
    {
        const int pieces = 64;
        var wrongTallies = new int[2];
        var callers = Enumerable.Range(0, 2).Select(c => new Thread(() =>
        {
            for (int job = 0; job < 300; job++)
            {
                var runs = new int[pieces];
                ChunkWorkers.Shared.For(pieces, Environment.ProcessorCount, p => Interlocked.Increment(ref runs[p]));
                wrongTallies[c] += runs.Count(r => r != 1);
            }
        }) { IsBackground = true }).ToArray();

        foreach (var caller in callers)
        {
            caller.Start();
        }

        Assert.All(callers, caller => Assert.True(caller.Join(TimeSpan.FromMinutes(2)), "a caller never got its job back"));
        Assert.Equal([0, 0], wrongTallies);
    }

    [Fact]
    public void For_ThrowsAPiecesException_AfterTheRestRan_AndKeepsWorking()
    {
        const int pieces = 40;
        var runs = new int[pieces];
        var thrown = Assert.Throws<InvalidOperationException>(() => ChunkWorkers.Shared.For(pieces, 4, p =>
        {
            Interlocked.Increment(ref runs[p]);
            if (p == 17)
            {
                throw new InvalidOperationException("piece 17");
            }
        }));

        Assert.Equal("piece 17", thrown.Message);
        Assert.All(runs, r => Assert.Equal(1, r));

        int total = 0;
        ChunkWorkers.Shared.For(pieces, 4, _ => Interlocked.Increment(ref total));
        Assert.Equal(pieces, total);
    }

    [Fact]
    public void For_AfterItsWorkersFellAsleep_WakesThem_AndSharesThePieces()
    {
        // Between jobs far apart the workers stop spinning and sleep; a job must wake them, not run on the
        // caller alone. The first piece to start holds its thread until another piece is done, which only
        // another thread can do (a thread takes its own run of pieces first, so piece 0 need not be first).
        var failures = new List<string>();
        var caller = new Thread(() =>
        {
            for (int job = 0; job < 10; job++)
            {
                Thread.Sleep(20);
                int othersDone = 0;
                int started = 0;
                var threadOf = new int[16];
                ChunkWorkers.Shared.For(threadOf.Length, 4, p =>
                {
                    threadOf[p] = Environment.CurrentManagedThreadId;
                    if (Interlocked.Increment(ref started) == 1)
                    {
                        SpinWait.SpinUntil(() => Volatile.Read(ref othersDone) > 0, TimeSpan.FromSeconds(20));
                    }
                    else
                    {
                        Interlocked.Increment(ref othersDone);
                    }
                });

                if (othersDone != threadOf.Length - 1 || threadOf.Distinct().Count() < 2)
                {
                    failures.Add($"job {job}: {othersDone + 1} pieces ran, on {threadOf.Distinct().Count()} thread(s)");
                }
            }
        }) { IsBackground = true };

        caller.Start();
        Assert.True(caller.Join(TimeSpan.FromMinutes(2)), "a job never finished");
        Assert.Empty(failures);
    }

    [Fact]
    public void For_WithOneThreadHeld_HasTheOthersRunTheRestOfItsRun()
    {
        // Each thread takes its own run of pieces first. The first piece to start holds its thread until every
        // other piece is done, its own run's among them: only threads that take the pieces left in other runs
        // can finish the job. Four threads, so each run holds two or three of the ten pieces.
        const int pieces = 10;
        int othersDone = 0;
        int started = 0;
        bool heldUntilTheRestRan = false;
        var caller = new Thread(() => ChunkWorkers.Shared.For(pieces, 4, _ =>
        {
            if (Interlocked.Increment(ref started) == 1)
            {
                heldUntilTheRestRan = SpinWait.SpinUntil(() => Volatile.Read(ref othersDone) == pieces - 1, TimeSpan.FromSeconds(20));
            }
            else
            {
                Interlocked.Increment(ref othersDone);
            }
        })) { IsBackground = true };

        caller.Start();
        Assert.True(caller.Join(TimeSpan.FromMinutes(1)), "the job never finished");
        Assert.True(heldUntilTheRestRan, $"only {othersDone} of the other {pieces - 1} pieces ran while one thread was held");
    }
}
