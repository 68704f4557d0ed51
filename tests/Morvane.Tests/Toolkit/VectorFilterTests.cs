/*
 * Checks that Filter2 and Filter3 give the same numbers as separate scalar Filter objects, one per
 * axis. Each test builds both sides with matching parameters, feeds them the same input and
 * compares exactly. Vector and scalar filters read the same ToolkitClock, so it is advanced only
 * between rounds; moving it between the two sides would give them different time steps.
 */
using System.Numerics;

namespace Morvane.Tests.Toolkit;

public class VectorFilterTests
{
    [Fact]
    public void Filter2_ActsAsTwoIndependentAxisFilters()
    {
        using var clock = new ToolkitClock();
        var vector = new Filter2(new Vector2(2f, 5f), new Vector2(0.5f, 1f));
        var x = new Filter(2f, 0.5f);
        var y = new Filter(5f, 1f);
        Assert.Equal(Vector2.Zero, vector.GetValue());
        // The two axes have different parameters and inputs, so swapped axes would show.
        // Alternating the overloads on one object proves that both work on the same state.
        for (int i = 0; i < 20; i++)
        {
            var input = new Vector2(i, -3f * i);
            var output = i % 2 == 0 ? vector.UpdateFilter(input) : vector.UpdateFilter(input.X, input.Y);
            Assert.Equal(new Vector2(x.UpdateFilter(input.X), y.UpdateFilter(input.Y)), output);
            clock.Advance(0.02f);
        }
    }

    [Fact]
    public void Filter3_ActsAsThreeIndependentAxisFilters_AndAppliesNoSpeedLimit()
    {
        using var clock = new ToolkitClock();
        var vector = new Filter3(new Vector3(1f, 2f, 3f), true);
        Filter[] axes = [new(1f, true), new(2f, true), new(3f, true)];
        for (int i = 0; i < 20; i++)
        {
            // Z jumps between 3.1 and -3.1, which are 6.2 apart as plain numbers but only about
            // 0.083 apart across the ±π wrap.
            var input = new Vector3(3f * i, -3f, i % 2 == 0 ? 3.1f : -3.1f);
            var output = vector.UpdateFilter(input);
            Assert.Equal(new Vector3(axes[0].UpdateFilter(input.X), axes[1].UpdateFilter(input.Y), axes[2].UpdateFilter(input.Z)), output);
            Assert.Equal(output, vector.GetValue());
            clock.Advance(0.02f);
        }
    }

    [Fact]
    public void UpdateParameters_AndReset_ReachEveryAxis()
    {
        using var clock = new ToolkitClock();
        var vector = new Filter3(4f, 0.7f);
        // The update at zero comes before the parameter change, so the new values must reach a
        // filter already in use; the scalar filters start from zero as well, which keeps the two
        // sides comparable.
        vector.UpdateFilter(Vector3.Zero);
        vector.UpdateParameters(new Vector3(1f, 2f, 3f), new Vector3(0.3f, 0.6f, 0.9f));
        Filter[] axes = [new(1f, 0.3f), new(2f, 0.6f), new(3f, 0.9f)];
        foreach (var axis in axes)
        {
            axis.UpdateFilter(0f);
        }

        clock.Advance(0.02f);
        var output = vector.UpdateFilter(Vector3.One);
        Assert.Equal(new Vector3(axes[0].UpdateFilter(1f), axes[1].UpdateFilter(1f), axes[2].UpdateFilter(1f)), output);

        vector.Reset();
        clock.Advance(0.02f);
        // After Reset the next input comes straight out, as on a first update. Had the old state
        // near zero survived on an axis, one step of 0.02 s could not reach 9.
        Assert.Equal(new Vector3(9f, -9f, 4f), vector.UpdateFilter(new Vector3(9f, -9f, 4f)), new Vector3EqualityComparer(1e-4f));
    }

    [Fact]
    public void UpdateParameters_WithOneFrequency_KeepsEachAxisDamping()
    {
        using var clock = new ToolkitClock();
        // The damping ratios differ by a factor of ten, so sharing one between the axes, or
        // resetting them to a default, would change the result.
        var vector = new Filter2(new Vector2(4f, 4f), new Vector2(0.2f, 2f));
        vector.UpdateParameters(6f);
        var x = new Filter(6f, 0.2f);
        var y = new Filter(6f, 2f);
        vector.UpdateFilter(Vector2.Zero);
        x.UpdateFilter(0f);
        y.UpdateFilter(0f);
        clock.Advance(0.02f);
        Assert.Equal(new Vector2(x.UpdateFilter(1f), y.UpdateFilter(1f)), vector.UpdateFilter(Vector2.One));
    }

    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal items must share a hash code, so
        /// only a constant can keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
