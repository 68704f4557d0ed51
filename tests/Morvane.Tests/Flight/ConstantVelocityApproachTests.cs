using System.Numerics;
using Morvane.Vectorcraft;

namespace Morvane.Tests.Flight;

public sealed class ConstantVelocityApproachTests
{
    [Theory]
    // Head on, passing 3 m to the side after 10 s.
    [InlineData(3f, 0f, 5000f, 0f, 0f, -500f, 10f, 3f)]
    // Crossing at right angles: the range (60, 80) shrinks along (−1, −1)·10; nearest at 7 s, |(−10, 10)|.
    [InlineData(60f, 80f, 0f, -10f, -10f, 0f, 7f, 14.142136f)]
    // Opening already: nearest now.
    [InlineData(0f, 0f, 100f, 0f, 0f, 5f, 0f, 100f)]
    // At rest relative to each other: nearest now.
    [InlineData(1f, 2f, 2f, 0f, 0f, 0f, 0f, 3f)]
    // A near miss at long range, where r + v·t would lose the 0.5 m to cancellation.
    [InlineData(0.5f, 0f, 1e6f, 0f, 0f, -3000f, 333.33334f, 0.5f)]
    public void TheNearestPoint_IsFoundInClosedForm(float rx, float ry, float rz, float vx, float vy, float vz, float time, float distance)
    {
        var approach = ConstantVelocityApproach.Of(new Vector3(rx, ry, rz), new Vector3(vx, vy, vz));

        Assert.Equal(time, approach.Time, 1e-3f);
        Assert.Equal(distance, approach.Distance, 1e-4f);
    }

    [Fact]
    public void ItAgreesWithTheSampledApproach_ForStraightMotions()
    {
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var r = new Vector3(Next(random, 200f), Next(random, 200f), 1000f + Next(random, 500f));
            var v = new Vector3(Next(random, 40f), Next(random, 40f), -300f + Next(random, 100f));
            var sampled = new ClosestApproach();
            for (int k = 0; k <= 1000 && sampled.Passes == 0; k++)
            {
                float t = k * 0.01f;
                sampled.Add(t, r + (v * t), v);
            }

            var closed = ConstantVelocityApproach.Of(r, v);
            Assert.Equal(1, sampled.Passes);
            Assert.Equal(closed.Distance, sampled.LastPassDistance, 2e-3f * (1f + closed.Distance));
            Assert.Equal(closed.Time, sampled.LastPassTime, 1e-3f);
        }
    }

    [Theory]
    [InlineData(float.NaN, 0f, "relativePosition")]
    [InlineData(0f, float.PositiveInfinity, "relativeVelocity")]
    public void NumbersThatAreNotFinite_AreRefused_NamingTheArgument(float position, float velocity, string parameter)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ConstantVelocityApproach.Of(new Vector3(1f, position, 1f), new Vector3(0f, 0f, velocity)));
        Assert.Equal(parameter, e.ParamName);
    }

    private static float Next(Random random, float scale) => (float)((random.NextDouble() * 2.0) - 1.0) * scale;
}
