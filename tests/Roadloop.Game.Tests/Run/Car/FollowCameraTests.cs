/*
 * Checks how FollowCamera moves a camera toward its target, with the damping, the presence of a
 * target and the frame time varied. Rig builds a scene with a target and a tilted camera, and each
 * test runs frames and compares the camera's position with hand-worked values. The camera's
 * rotation must stay at Tilt wherever it is checked.
 */
using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Game.Run.Car;
using Roadloop.Game.Run.Road;

namespace Roadloop.Game.Tests.Run.Car;

public sealed class FollowCameraTests
{
    private static readonly Quaternion Tilt = Rotations.Euler(12, 0, 0);

    /// <summary>
    /// With the target at (2, 0, 50) the camera's goal is (2, 3, 41), which is 3 above and 9 behind
    /// it.
    /// </summary>
    private static TestEngine Rig(float damping, bool withTarget = true) => TestEngine.With(scene =>
    {
        var target = scene.CreateObject("Target");
        target.Transform.Position = new Vector3(2, 0, 50);
        var camera = scene.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(-4, 6, 10), Tilt);
        camera.AddComponent<FollowCamera>(c =>
        {
            c.damping = damping;
            c.target = withTarget ? target.Transform : null;
        });
    });

    [Theory]
    [InlineData(4f)]
    [InlineData(1f)]
    public void AFactorOfOneOrMorePutsTheCameraOnItsGoalInTheSameFrame(float damping)
    {
        using var test = Rig(damping);

        test.Frame();

        var camera = test.Scene.Find("Camera")!.Transform;
        Assert.Equal(new Vector3(2, 3, 41), camera.Position);
        // The field holds target minus goal: (2, 0, 50) - (2, 3, 41) = (0, -3, 9).
        Assert.Equal(new Vector3(0, -3, 9), test.Scene.FindComponent<FollowCamera>()!.cameraPosition);
        Assert.Equal(Tilt, camera.Rotation);
    }

    [Fact]
    public void WithoutATargetTheCameraStaysWhereItIs()
    {
        using var test = Rig(4f, withTarget: false);

        test.Frames(3);

        Assert.Equal(new Vector3(-4, 6, 10), test.Scene.Find("Camera")!.Transform.Position);
    }

    /// <summary>
    /// Both frame times must give the same result, because the damping factor applies per frame and
    /// is not scaled by time.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void HalfDampingCoversHalfTheAngle_AndHalfTheLengthAboutTheOriginPerFrame(float frameTime)
    {
        using var test = Rig(0.5f);
        var start = new Vector3(-4, 6, 10);
        var goal = new Vector3(2, 3, 41);

        test.Frame(frameTime);

        var position = test.Scene.Find("Camera")!.Transform.Position;
        float angle(Vector3 a, Vector3 b) => MathF.Acos(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)));
        Assert.Equal(angle(start, goal) / 2, angle(start, position), 4);
        Assert.Equal(angle(start, goal) / 2, angle(position, goal), 4);
        // The lengths are about 12.33 and 41.16, so the camera must end about 26.74 from the
        // origin; a straight-line blend would end nearer to it.
        Assert.Equal((start.Length() + goal.Length()) / 2, position.Length(), 4);
        Assert.Equal(Tilt, test.Scene.Find("Camera")!.Transform.Rotation);
    }
}
