using System.Numerics;
using Roadloop.Desktop.Rendering;

namespace Roadloop.Desktop.Tests.Headless;

public sealed class SkyRowsTests
{
    private static readonly Vector2 TanHalfFov = new(16f / 9f * 0.5f, 0.5f);

    /// <summary>Pitch (degrees, positive looks down) and roll (degrees) of a camera; the row it sees the horizon's lowest point at.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 0f, 0.3527)] // tan 10° / 0.5
    [InlineData(-10f, 0f, -0.3527)]
    [InlineData(40f, 0f, 1f)] // looking down past the top of the view: no sky
    [InlineData(0f, 10f, -0.3135)] // rolled: the line tilts, its low end at a screen edge
    [InlineData(0f, 100f, -1f)] // tipped past sideways: sky may be anywhere
    public void LowestSkyRow_IsWhereTheViewLooksLevel(float pitch, float roll, float expected)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(0f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));

        Assert.Equal(expected, SkyDrawer.LowestSkyRow(forward, right, up, TanHalfFov), 3);
    }
}
