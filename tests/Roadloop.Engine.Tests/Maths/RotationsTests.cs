/*
 * Pins down the conventions of the rotation helpers: angles in degrees, +Z as forward, +X as right
 * and +Y as up. The tests turn unit axes and compare where they end up, which shows the direction
 * and order of the turns without relying on how a quaternion is stored.
 */
using System.Numerics;
using Roadloop.Engine.Maths;

namespace Roadloop.Engine.Tests.Maths;

public class RotationsTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void EulerTurnsForwardTheEngineWay(float x, float y, float z, float fx, float fy, float fz)
    {
        // A yaw of 90 takes forward to +X and a pitch of 90 takes it to -Y, so positive pitch
        // looks down; roll leaves forward alone.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z));
        AssertClose(new Vector3(fx, fy, fz), forward);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Roll first, then pitch, then yaw: the right axis after (0, 90, 90) points down.
        var right = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, 90, 90));
        // The roll takes +X to +Y, which the yaw about Y then leaves in place. With the yaw first,
        // the axis would end at -Z.
        AssertClose(new Vector3(0, 1, 0), right);
        var up = Vector3.Transform(Vector3.UnitY, Rotations.Euler(30, 0, 0));
        AssertClose(new Vector3(0, MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6)), up);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 350, 0)]
    [InlineData(300, 45, 200)]
    [InlineData(0, 0, 0)]
    [InlineData(45, 270, 359)]
    public void EulerAnglesReadBackIn0To360(float x, float y, float z)
    {
        var angles = Rotations.ToEuler(Rotations.Euler(x, y, z));
        foreach (float a in new[] { angles.X, angles.Y, angles.Z })
        {
            Assert.InRange(a, 0f, 360f - 1e-4f);
        }

        // Different angle triples can describe one rotation, so the rotations are compared instead
        // of the angles. The absolute value is needed because q and -q are the same rotation.
        var again = Rotations.Euler(angles);
        Assert.True(MathF.Abs(Quaternion.Dot(again, Rotations.Euler(x, y, z))) > 0.99999f, $"{angles} does not give back ({x}, {y}, {z})");
        Assert.Equal(y, angles.Y, 2);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(3, 4, 5)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -7, 0)]
    [InlineData(-20, -3, -0.5f)]
    [InlineData(1e-4f, 0, -1)]
    [InlineData(0.3f, 0.2f, -40)]
    public void LookRotationPointsForwardAlongTheDirection_AndKeepsUpUpright(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        // The direction goes in at its full length, so the helper has to cope with lengths other
        // than 1. The rows with (0, 1, 0) and (0, -7, 0) lie along the up vector, where up alone
        // fixes no right axis.
        var q = Rotations.LookRotation(new Vector3(x, y, z), Vector3.UnitY);
        Assert.Equal(1f, q.Length(), 5);
        AssertClose(direction, Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(0f, right.Y, 4);
        // Looking straight up or down leaves up level, with Y at 0, hence the limit includes zero.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y >= 0f, "upside down");
    }

    [Fact]
    public void SlerpOfPositionsTurnsTheAngle_AndBlendsTheLength()
    {
        var result = VectorMath.Slerp(new Vector3(10, 0, 0), new Vector3(0, 0, 20), 0.5f);
        // Length and angle are blended separately: halfway from 10 to 20 is 15, and halfway
        // through the 90 degree turn is 45.
        Assert.Equal(15f, result.Length(), 4);
        Assert.Equal(45f, MathF.Atan2(result.Z, result.X) * 180f / MathF.PI, 3);
        // An amount of 4 is past the end and gives the end point exactly.
        Assert.Equal(new Vector3(2, 3, 41), VectorMath.Slerp(new Vector3(5, 5, 5), new Vector3(2, 3, 41), 4f));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
