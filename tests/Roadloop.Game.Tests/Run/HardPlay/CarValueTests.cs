using Roadloop.Game.Shared;
using Xunit.Abstractions;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>
/// Every car is worth its price: over the same thirty roads, a player with a human's lag and an unsteady
/// hand (<see cref="LateDriver"/>) goes farther, in the median, in each dearer car, and in no car is the
/// median run over within ninety seconds.
/// </summary>
public sealed class CarValueTests(ITestOutputHelper output)
{
    /// <summary>Longest a run is let go on; far past every car's median, so a run still going then leaves the median as it is.</summary>
    private const float LongestRun = 400f;

    private const float ShortestMedianRun = 90f;

    private static readonly int[] Seeds = [.. Enumerable.Range(1, 30)];

    [Fact]
    public void EachDearerCarCarriesALatePlayerFarther_AndNoCarsMedianRunIsOverWithinNinetySeconds()
    {
        var runs = Play(Seeds);
        var medians = runs.Select(r => (Distance: Median(r.Select(o => (float)o.Distance)), Seconds: Median(r.Select(o => o.Seconds)))).ToArray();
        for (int car = 0; car < CarRoster.Count; car++)
        {
            var entry = CarRoster.Cars[car];
            output.WriteLine($"{entry.Name,-10} {entry.Price,5} coins: median {medians[car].Distance,5:F0} m in {medians[car].Seconds,5:F1} s; runs {string.Join(" ", runs[car].Select(r => r.Distance))}");
        }

        for (int car = 0; car < CarRoster.Count; car++)
        {
            Assert.True(medians[car].Seconds >= ShortestMedianRun, $"the {CarRoster.Cars[car].Name}'s median run is over in {medians[car].Seconds:F1} s");
        }

        for (int car = 1; car < CarRoster.Count; car++)
        {
            var (cheaper, dearer) = (CarRoster.Cars[car - 1], CarRoster.Cars[car]);
            Assert.True(dearer.Price > cheaper.Price, $"the roster lists the {dearer.Name} after the dearer {cheaper.Name}");
            Assert.True(medians[car].Distance > medians[car - 1].Distance, $"the {dearer.Name} ({dearer.Price} coins) goes {medians[car].Distance:F0} m, the {cheaper.Name} ({cheaper.Price} coins) {medians[car - 1].Distance:F0} m");
        }
    }

    /// <summary>Every car's runs over the seeds, the late player at the wheel; each run has an engine of its own, so they share the machine's cores.</summary>
    private static RunOutcome[][] Play(int[] seeds)
    {
        var runs = Enumerable.Range(0, CarRoster.Count).Select(_ => new RunOutcome[seeds.Length]).ToArray();
        Parallel.For(0, CarRoster.Count * seeds.Length, i =>
        {
            int car = i / seeds.Length;
            int seed = seeds[i % seeds.Length];
            var driver = new LateDriver(CarRoster.Cars[car].Design.BodySize.X / 2, seed);
            runs[car][i % seeds.Length] = HardRun.Play(seed, driver.Steer, LongestRun, car);
        });
        return runs;
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
