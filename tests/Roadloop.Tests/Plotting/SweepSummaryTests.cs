using Morvane.Vectorcraft.Engagements;
using Roadloop.Plotting;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Tests.Plotting;

public sealed class SweepSummaryTests
{
    private static readonly EngagementDraw Draw = new(0f, 0f, 0f, 0f, 0f, 3000f);

    [Fact]
    public void TheTablesPercentiles_LieBetweenTheMiddleValues_AsThePlotsBoxesDo()
    {
        // Four engagements at N = 3, misses 10, 1, 4, 2 m: the median lies halfway between 2 and 4 (3 m), the
        // 90th percentile 0.7 of the way from 4 to 10 (8.2 m); peaks 40, 10, 30, 20: median 25. Five at N = 4:
        // the middle value itself, and 0.6 of the way from 7 to 19 (14.2 m).
        EngagementResult[] results =
        [
            Result(3f, 10f, false, 40f), Result(3f, 1f, true, 10f), Result(3f, 4f, true, 30f), Result(3f, 2f, true, 20f),
            Result(4f, 0.5f, true, 5f), Result(4f, 19f, false, 50f), Result(4f, 0.25f, true, 15f), Result(4f, 7f, false, 35f), Result(4f, 3f, true, 25f),
        ];
        var output = new StringWriter();

        SweepSummary.Write(output, results, [GuidanceType.PROPORTIONALNAVIGATION], [3f, 4f]);

        Assert.Equal(
            [
                "law    N      hits   median miss   90% miss   median peak",
                "pn     3        75%        3.00 m     8.20 m     25.0 m/s²",
                "pn     4        60%        3.00 m    14.20 m     25.0 m/s²",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    private static EngagementResult Result(float n, float miss, bool hit, float peak)
        => new(GuidanceType.PROPORTIONALNAVIGATION, n, 1, Draw, miss, hit, 1f, peak);
}
