using System.Numerics;
using Morvane.Vectorcraft;

namespace Morvane.Tests.Flight;

public sealed class ClosestApproachTests
{
    [Theory]
    // The target goes by at (3, 4) from the missile's track at 20 m/s, nearest at t = 0.525 s, between two samples.
    [InlineData(10.5f, 1, 5f, 0.525f)]
    // Still 2.5 m short of the nearest point when the samples end: no pass yet, the nearest so far is the last sample.
    [InlineData(13f, 0, float.PositiveInfinity, float.NaN)]
    public void APass_IsFoundBetweenTheLastClosingAndTheFirstOpeningSample(float start, int passes, float distance, float time)
    {
        var approach = new ClosestApproach();
        var velocity = new Vector3(0f, 0f, -20f);
        bool reported = false;
        for (int k = 0; k <= 5 + (passes * 5); k++)
        {
            float t = k * 0.1f;
            reported |= approach.Add(t, new Vector3(3f, 4f, start + (velocity.Z * t)), velocity);
        }

        Assert.Equal(passes, approach.Passes);
        Assert.Equal(passes > 0, reported);
        Assert.Equal(distance, approach.LastPassDistance, 1e-4f);
        Assert.Equal(time, approach.LastPassTime, 1e-4f);
        Assert.Equal(passes > 0 ? 5f : new Vector3(3f, 4f, 3f).Length(), approach.Nearest, 1e-4f);
    }
}
