/*
 * Plays whole runs through HardRun.Play and judges the RunOutcome it returns. One theory feeds
 * scripted steering functions from Players, which ignore the road, and expects a game over within
 * 180 seconds. The other lets an ObstacleReader steer by the obstacles for 300 seconds and then
 * into one on purpose. Both write the outcome to the test output before asserting, so a failed run
 * can still be read, and both end in AssertPaidAndScored.
 */
using Roadloop.Game.Shared;
using Xunit.Abstractions;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>Whole runs played the way players play them, judged on how they end.</summary>
public sealed class HardPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pairs each of the seven names in Players with seeds 1, 2 and 3, giving 21 cases. Only the
    /// name travels in the data; the test looks the function up again by that key.
    /// </summary>
    public static TheoryData<string, int> PlayersAndSeeds()
    {
        var data = new TheoryData<string, int>();
        foreach (string player in Players.Keys)
        {
            foreach (int seed in (int[])[1, 2, 3])
            {
                data.Add(player, seed);
            }
        }

        return data;
    }

    /// <summary>
    /// Each function maps the view to a steer from -1 (left) to 1 (right). The weave truncates
    /// twice the time: at 0.3 s that is 0, even, so right; at 0.7 s it is 1, odd, so left.
    /// </summary>
    private static readonly Dictionary<string, Func<DriverView, float>> Players = new()
    {
        ["no input"] = _ => 0f,
        ["one lane change left"] = v => v.Time is > 2f and < 2.4f ? -1f : 0f,
        ["one lane change right"] = v => v.Time is > 2f and < 2.4f ? 1f : 0f,
        ["hold left"] = _ => -1f,
        ["hold right"] = _ => 1f,
        ["weave every half second"] = v => (int)(v.Time * 2) % 2 == 0 ? 1f : -1f,
        ["full lock for 5 s"] = v => v.Time is > 2f and < 7f ? 1f : 0f,
    };

    [Theory]
    [MemberData(nameof(PlayersAndSeeds))]
    public void ACarelessPlayerMeetsAnObstacleWithinThreeMinutes_AndIsPaid_AndScored(string player, int seed)
    {
        var outcome = HardRun.Play(seed, Players[player], 180f);
        output.WriteLine(outcome.ToString());

        Assert.True(outcome.GameOver, $"{player} drove for {outcome.Seconds:F0} s without a game over");
        AssertPaidAndScored(outcome);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    public void ACarefulPlayerOutlastsFiveMinutesAtFullSpeed_AndCrashesOnly_WhenItMeansTo(int car, int seed)
    {
        var design = CarRoster.Cars[car].Design;
        // The reader takes half the body's width because it measures room from the car's centre.
        // Crashing from 300 s in a 330 s run leaves 30 s to reach an obstacle.
        var reader = new ObstacleReader(design.BodySize.X / 2) { CrashAfter = 300f };

        var outcome = HardRun.Play(seed, reader.Steer, 330f, car);
        output.WriteLine(outcome.ToString());

        Assert.True(outcome.Seconds > 300f, $"the {design.Name} met an obstacle after {outcome.Seconds:F1} s, at {outcome.Distance} m");
        Assert.True(outcome.GameOver, "steered into an obstacle after five minutes, it still drove on");
        AssertPaidAndScored(outcome);

        // The careful player was at the speed the throttle holds after five minutes, not slowed by its steering.
        float held = Roadloop.Packages.Vehicles.CarController.HeldSpeedFor(design, 0.05f * 30);
        Assert.True(outcome.FinalSpeed > 0.8f * held, $"{outcome.FinalSpeed:F1} m/s of {held:F1}");
    }

    /// <summary>
    /// Call this only once a game over is asserted: HardRun rolls the car out, which lets the best
    /// catch up with the farthest distance, only after one.
    /// </summary>
    private static void AssertPaidAndScored(RunOutcome outcome)
    {
        Assert.True(outcome.NearestAppearance >= HardRun.LeastWarning, $"an obstacle appeared {outcome.NearestAppearance:F0} m ahead");
        // The purse starts at 50, so a run that collects 7 coins must leave 57 stored.
        Assert.Equal(outcome.PurseBefore + outcome.Coins, outcome.PurseAfter);
        Assert.True(outcome.Best >= outcome.Distance && outcome.Distance > 0);
        // The best follows the rolling car; it is stored from the distance shown the frame before.
        Assert.InRange(outcome.Best, outcome.Farthest - 1, outcome.Farthest);
    }
}
