using System.Collections;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Replay;

/// <summary>
/// A recording's inputs kept as it stores them, runs of equal samples: a run of a million steady steps
/// costs one entry, so what a read recording holds is bounded by the size of its bytes, not by the step
/// count they claim.
/// </summary>
internal sealed class InputRuns : IReadOnlyList<CarInputSample>
{
    private readonly List<int> ends;
    private readonly List<CarInputSample> samples;

    /// <param name="runs">How many runs to make room for (more can be added).</param>
    public InputRuns(int runs)
    {
        ends = new List<int>(runs);
        samples = new List<CarInputSample>(runs);
    }

    public int Count => ends.Count == 0 ? 0 : ends[^1];

    public CarInputSample this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);

            // The first run that ends after the index holds it.
            int low = 0;
            int high = ends.Count - 1;
            while (low < high)
            {
                int middle = (low + high) >>> 1;
                if (ends[middle] <= index)
                {
                    low = middle + 1;
                }
                else
                {
                    high = middle;
                }
            }

            return samples[low];
        }
    }

    /// <summary>Appends <paramref name="length"/> copies of <paramref name="sample"/>; the total stays within an int.</summary>
    public void Add(CarInputSample sample, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, int.MaxValue - Count);
        ends.Add(Count + length);
        samples.Add(sample);
    }

    public IEnumerator<CarInputSample> GetEnumerator()
    {
        int start = 0;
        for (int run = 0; run < ends.Count; run++)
        {
            for (int i = start; i < ends[run]; i++)
            {
                yield return samples[run];
            }

            start = ends[run];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
