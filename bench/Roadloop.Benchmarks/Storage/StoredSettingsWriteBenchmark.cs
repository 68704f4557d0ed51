using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Benchmarks.Storage;

/// <summary>
/// One durable write of a stored setting to a SQLite file (write-ahead log, synchronous commits): the
/// time is mostly the disk's flush; the bytes are what the write allocates on the managed heap.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoredSettingsWriteBenchmark
{
    private string directory = null!;
    private StoredSettings settings = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "roadloop-bench-" + Guid.NewGuid().ToString("N"));
        settings = StoredSettings.Open(directory, new Log());
        if (!settings.IsPersistent)
        {
            throw new InvalidOperationException("The settings file could not be opened.");
        }

        settings.SetInt("HighScore", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        settings.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public void DurableWrite() => settings.SetInt("HighScore", ++value);
}
