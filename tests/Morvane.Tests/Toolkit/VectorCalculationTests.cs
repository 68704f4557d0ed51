/*
 * Pins the static geometry helpers of VectorCalculation to hand-worked points: feet on lines and
 * segments, the nearest part of a polyline, length limits and projection onto a plane. Most shapes
 * lie on or along the x axis, so the expected coordinates can be read off the input. Degenerate
 * input gets its own cases, because zero directions, zero-length segments, empty paths and zero
 * normals must give defined results instead of NaN. Where a method has several overloads, they are
 * called side by side to fix what the shorter ones assume.
 */
using System.Numerics;

namespace Morvane.Tests.Toolkit;

public class VectorCalculationTests
{
    private static readonly Vector3 Origin = Vector3.Zero;
    private static readonly Vector3 Ten = new(10f, 0f, 0f);

    /// <summary>
    /// The result runs from the point to its foot: for (4, 3, 2) the foot on the x axis is (4, 0,
    /// 0), giving (0, -3, -2). The second line has another start, a shorter direction and the
    /// opposite sense, yet is the same line and must give the same vector.
    /// </summary>
    [Fact]
    public void PointToLine_GivesTheVectorToTheFoot_ForAnyDirectionLength()
    {
        var point = new Vector3(4f, 3f, 2f);
        Assert.Equal(new Vector3(0f, -3f, -2f), VectorCalculation.PointToLine(Origin, new Vector3(5f, 0f, 0f), point));
        Assert.Equal(new Vector3(0f, -3f, -2f), VectorCalculation.PointToLine(Ten, new Vector3(-0.1f, 0f, 0f), point));
    }

    /// <summary>
    /// Without a direction the line shrinks to its start, so the result is the vector from the
    /// point to that start: (1 - 4, 2 - 1, 3 - 3).
    /// </summary>
    [Fact]
    public void PointToLine_WithAZeroDirection_ReturnsStartMinusPoint()
        => Assert.Equal(new Vector3(-3f, 1f, 0f), VectorCalculation.PointToLine(new Vector3(1f, 2f, 3f), Vector3.Zero, new Vector3(4f, 1f, 3f)));

    [Theory]
    [InlineData(15f, 3f, 10f, 15f)]
    [InlineData(-5f, 3f, 0f, -5f)]
    [InlineData(4f, 3f, 4f, 4f)]
    [InlineData(10f, 3f, 10f, 10f)]
    [InlineData(0f, -3f, 0f, 0f)]
    public void ClosestPointOnLineSegment_ClampedAndUnclamped(float px, float py, float clampedX, float unclampedX)
    {
        var point = new Vector3(px, py, 0f);
        Assert.Equal(new Vector3(clampedX, 0f, 0f), VectorCalculation.ClosestPointOnLineSegment(Origin, Ten, point, true));
        // Leaving out the flag must behave as clamped.
        Assert.Equal(new Vector3(clampedX, 0f, 0f), VectorCalculation.ClosestPointOnLineSegment(Origin, Ten, point));
        Assert.Equal(new Vector3(unclampedX, 0f, 0f), VectorCalculation.ClosestPointOnLineSegment(Origin, Ten, point, false));
    }

    /// <summary>
    /// The position along a segment is normally found by dividing by its squared length, which is
    /// zero here, so the start has to be returned whether clamping is on or off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ZeroLengthSegment_GivesItsStart(bool clamped)
    {
        var start = new Vector3(2f, 2f, 2f);
        Assert.Equal(start, VectorCalculation.ClosestPointOnLineSegment(start, start, new Vector3(5f, -1f, 3f), clamped));
    }

    /// <summary>
    /// Beyond an end the distance is measured to that end: (13, 4) is (3, 4) away from (10, 0), and
    /// (-3, -4) is as far from the origin, so both give 5.
    /// </summary>
    [Theory]
    [InlineData(13f, 4f, 5f)] // to the end point, not 4 to the line
    [InlineData(5f, 4f, 4f)]
    [InlineData(-3f, -4f, 5f)]
    public void DistancePointToLineSegment(float px, float py, float expected)
        => Assert.Equal(expected, VectorCalculation.DistancePointToLineSegment(Origin, Ten, new Vector3(px, py, 0f)), 5);

    [Fact]
    public void FindClosestLineSegment_PicksTheNearest_AndTheLaterOnATie()
    {
        // Four points make three segments, and index i stands for the one from point i to point i
        // + 1; the path is not closed back to its start.
        List<Vector3> path = [Origin, Ten, new(10f, 10f, 0f), new(0f, 10f, 0f)];
        Assert.Equal(0, VectorCalculation.FindClosestLineSegment(path, new Vector3(5f, -1f, 0f)));
        // The corner (10, 0) is the nearest point of segments 0 and 1 alike, at √2 from (11, -1),
        // so this is the tie and the later index wins.
        Assert.Equal(1, VectorCalculation.FindClosestLineSegment(path, new Vector3(11f, -1f, 0f)));
        Assert.Equal(2, VectorCalculation.FindClosestLineSegment(path, new Vector3(5f, 12f, 0f)));
        Assert.Equal(0, VectorCalculation.FindClosestLineSegment([Origin, Ten], new Vector3(50f, 50f, 0f)));
        // An empty path also answers 0, so a caller must check the path itself before using the
        // index.
        Assert.Equal(0, VectorCalculation.FindClosestLineSegment([], Vector3.One));
    }

    [Fact]
    public void FindInfoClosestPointToLineSegment_OnAPolyline()
    {
        List<Vector3> path = [Origin, Ten, new(10f, 10f, 0f)];
        // Segment 1 runs up x = 10 from y = 0 to 10, and this point lies past its end: clamping
        // stops at (10, 10), while the unclamped foot goes on to (10, 12).
        var point = new Vector3(10.5f, 12f, 0f);

        VectorCalculation.FindInfoClosestPointToLineSegment(path, point, true, out var clampedPoint, out var dir, out int idx);
        Assert.Equal((new Vector3(10f, 10f, 0f), new Vector3(0f, 1f, 0f), 1), (clampedPoint, dir, idx));

        VectorCalculation.FindInfoClosestPointToLineSegment(path, point, false, out var linePoint, out dir);
        Assert.Equal((new Vector3(10f, 12f, 0f), new Vector3(0f, 1f, 0f)), (linePoint, dir));

        // The overload without a flag clamps: the unclamped foot would be (-2, 0, 0), not the
        // origin. The direction is a unit vector although the segment is 10 long.
        VectorCalculation.FindInfoClosestPointToLineSegment(path, new Vector3(-2f, 1f, 0f), out var first, out dir);
        Assert.Equal((Origin, new Vector3(1f, 0f, 0f)), (first, dir));
    }

    /// <summary>
    /// With fewer than two points there is no segment, so the direction falls back to UnitX and the
    /// index to 0; the point is zero for an empty path and the only point otherwise.
    /// </summary>
    [Fact]
    public void FindInfoClosestPointToLineSegment_OnDegeneratePolylines()
    {
        var point = new Vector3(3f, 4f, 5f);
        VectorCalculation.FindInfoClosestPointToLineSegment([], point, true, out var p, out var dir, out int idx);
        Assert.Equal((Vector3.Zero, Vector3.UnitX, 0), (p, dir, idx));

        var only = new Vector3(-1f, 2f, 0f);
        VectorCalculation.FindInfoClosestPointToLineSegment([only], point, false, out p, out dir, out idx);
        Assert.Equal((only, Vector3.UnitX, 0), (p, dir, idx));

        // A zero-length segment has no direction: unit() of a zero vector is zero.
        VectorCalculation.FindInfoClosestPointToLineSegment([only, only], point, out p, out dir);
        Assert.Equal((only, Vector3.Zero), (p, dir));
    }

    /// <summary>
    /// (6, 8) has length 10 and is scaled by 5/10 to (3, 4), keeping its direction. A vector
    /// exactly at the limit stays as it is, and a limit of 0 gives the zero vector.
    /// </summary>
    [Fact]
    public void LimitMagnitude_ShortensOnlyLongerVectors()
    {
        Assert.Equal(new Vector3(3f, 4f, 0f), VectorCalculation.LimitMagnitude(new Vector3(3f, 4f, 0f), 5f));
        Assert.Equal(new Vector3(3f, 4f, 0f), VectorCalculation.LimitMagnitude(new Vector3(6f, 8f, 0f), 5f));
        Assert.Equal(new Vector2(3f, 4f), VectorCalculation.LimitMagnitude(new Vector2(6f, 8f), 5f));
        Assert.Equal(new Vector2(0.3f, 0.4f), VectorCalculation.LimitMagnitude(new Vector2(0.3f, 0.4f), 5f));
        Assert.Equal(Vector3.Zero, VectorCalculation.LimitMagnitude(new Vector3(1f, 1f, 1f), 0f));
    }

    /// <summary>
    /// The normal need not have unit length. With three arguments the plane passes through the
    /// second one, so y becomes 1; with two it passes through the origin. In the last case the dot
    /// product 2 over the squared normal length 2 removes one whole (1, 1, 0) from (2, 0, 0).
    /// </summary>
    [Fact]
    public void RemoveNormalComponent_ProjectsOntoThePlane()
    {
        Assert.Equal(new Vector3(3f, 1f, 7f), VectorCalculation.RemoveNormalComponent(new Vector3(0f, 2f, 0f), new Vector3(0f, 1f, 0f), new Vector3(3f, 5f, 7f)));
        Assert.Equal(new Vector3(3f, 0f, 7f), VectorCalculation.RemoveNormalComponent(new Vector3(0f, -3f, 0f), new Vector3(3f, 5f, 7f)));
        Assert.Equal(new Vector3(1f, -1f, 0f), VectorCalculation.RemoveNormalComponent(new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)));
    }

    /// <summary>
    /// A zero normal defines no plane and its squared length cannot be divided by, so the vector
    /// comes back unchanged, even when a plane point is given.
    /// </summary>
    [Fact]
    public void RemoveNormalComponent_WithAZeroNormal_ReturnsTheInput()
    {
        var v = new Vector3(3f, 5f, 7f);
        Assert.Equal(v, VectorCalculation.RemoveNormalComponent(Vector3.Zero, v));
        Assert.Equal(v, VectorCalculation.RemoveNormalComponent(Vector3.Zero, Vector3.One, v));
    }
}
