/*
 * Checks the ranges, the repeatability and the spread of RandomSource. Seeds are fixed, so the
 * draws are the same in each run and a failure can be repeated.
 */
using Roadloop.Engine.Loop;

namespace Roadloop.Engine.Tests.Loop;

public class RandomSourceTests
{
    [Fact]
    public void IntegerRangesIncludeTheLowerEnd_AndNeverTheUpper()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            seen.Add(random.Range(-5, 5));
        }

        // Comparing sets catches both faults at once: a missing value among -5 to 4, and a stray
        // 5.
        Assert.Equal(Enumerable.Range(-5, 10).ToHashSet(), seen);
    }

    [Fact]
    public void FloatRangesCanReturnBothEnds()
    {
        // 2^24 + 1 equally likely values: in 100 million draws each end turns up about six times.
        var random = new RandomSource(11);
        bool low = false;
        bool high = false;
        bool outside = false;
        // The loop stops once both ends have turned up; the 100 million draws are only the upper
        // limit.
        for (int i = 0; i < 100_000_000 && !(low && high); i++)
        {
            float v = random.Value;
            outside |= v < 0f || v > 1f;
            low |= v == 0f;
            high |= v == 1f;
        }

        Assert.False(outside);
        Assert.True(low && high);
        // A range whose ends are equal gives that value back.
        Assert.Equal(-3f, new RandomSource(1).Range(-3f, -3f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }

        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }

    [Fact]
    public void Ball_AndSpherePointsAreWhereTheyBelong()
    {
        var random = new RandomSource(3);
        var mean = System.Numerics.Vector3.Zero;
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(random.InsideUnitSphere.Length(), 0f, 1f);
            var onSphere = random.OnUnitSphere;
            Assert.Equal(1f, onSphere.Length(), 4);
            mean += onSphere / 5000f;
        }

        // The mean of 5000 evenly spread unit vectors has a length of about 1/√5000 ≈ 0.014, so
        // 0.05 leaves room for chance but not for a clear lean.
        Assert.True(mean.Length() < 0.05f, $"points on the sphere lean one way: mean {mean}");
    }
}
