/*
 * Checks where the car camera places itself and how it follows. Rig builds a scene with two bare
 * transforms and a camera aimed at the first, a. Tests then run frames of 1/60 s and compare the
 * camera with a point set back by Distance and raised by Height in the target's own facing.
 * Expected values come from the camera's properties, so changed defaults don't break them.
 */
using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Packages.Tests.Vehicles;

public class CarCameraTests
{
    private static (TestEngine Test, CarCamera Camera, Transform A, Transform B) Rig()
    {
        Transform? a = null, b = null;
        CarCamera? camera = null;
        var test = new TestEngine(scene =>
        {
            a = scene.CreateObject("a").Transform;
            b = scene.CreateObject("b").Transform;
            b.Position = new Vector3(40, 0, 0);
            b.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
            camera = scene.CreateObject("camera").AddComponent<CarCamera>(c => c.Target = a);
        });
        return (test, camera!, a!, b!);
    }

    [Fact]
    public void SitsBehindAndAbove_LookingAtTheTarget()
    {
        var (test, camera, a, _) = Rig();

        test.Frames(1, 1 / 60f);

        var position = camera.Transform.Position;
        // One frame is enough for an exact match, so the camera starts in place and doesn't ease
        // in from the origin.
        Assert.Equal(new Vector3(0, camera.Height, -camera.Distance), position);
        var toTarget = Vector3.Normalize(a.Position + new Vector3(0, camera.LookHeight, 0) - position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toTarget) > 0.9999f);
    }

    [Fact]
    public void FollowsAMovingTarget_Smoothly()
    {
        var (test, camera, a, _) = Rig();
        test.Frames(1, 1 / 60f);

        a.Position = new Vector3(0, 0, 10);
        test.Frames(1, 1 / 60f);
        float afterOneFrame = camera.Transform.Position.Z;
        test.Frames(120, 1 / 60f);

        // The target jumped 10, yet the camera may cover only 0.1 to 3 of that in one frame: it
        // must move, but not snap. The 2 s that follow let it catch up.
        Assert.InRange(afterOneFrame, -camera.Distance + 0.1f, -camera.Distance + 3f);
        Assert.Equal(10f - camera.Distance, camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void FollowsWhateverTransformIsPutIntoItsTarget()
    {
        var (test, camera, _, b) = Rig();
        test.Frames(1, 1 / 60f);

        camera.Target = b;
        test.Frames(240, 1 / 60f);

        // b faces +x, so behind it is towards −x.
        var expected = b.Position + new Vector3(-camera.Distance, camera.Height, 0);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.01f);
    }
}
