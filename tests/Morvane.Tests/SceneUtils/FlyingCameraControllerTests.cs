/*
 * Tests where FlyingCameraController puts its camera relative to the object it follows, in third
 * person (behind and above, looking at it) and in first person (the object's own pose). The Camera
 * helper creates the camera at (7, 7, 7), away from any expected result, so a test can tell
 * whether it was moved. The controller acts during lab.Step, so the poses are read after it.
 */
using System.Numerics;
using Morvane.Tests.Flight;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using static Morvane.FlyingCameraController;

namespace Morvane.Tests.SceneUtils;

public sealed class FlyingCameraControllerTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    /// <summary>
    /// The camera stands 1.5 from the object. At 25° that is 1.5 × sin 25° = 0.6339 up and 1.5 ×
    /// cos 25° = 1.3595 back.
    /// </summary>
    [Theory]
    [InlineData(0f, 25f, 0f, 0.6339f, -1.3595f)] // behind and above along the heading
    [InlineData(90f, 25f, -1.3595f, 0.6339f, 0f)] // heading +x: behind is -x
    [InlineData(0f, 90f, 0f, 1.5f, 0f)] // straight above at the camera distance
    public void ThirdPerson_SitsBehindAndAboveTheObject_LookingAtIt(float heading, float angle, float x, float y, float z)
    {
        var flyer = lab.Body("flyer", new Vector3(10f, 5f, -3f), Vector3.Zero, Rotations.Euler(0f, heading, 0f));
        var camera = Camera(flyer, CameraType.THIRDPERSON, angle);

        lab.Step();

        var offset = camera.Transform.Position - flyer.Transform.Position;
        Near.Equal(new Vector3(x, y, z), offset, 1e-4f);
        // The forward axis must be the unit vector from the camera back to the object.
        Near.Equal(-offset / offset.Length(), camera.Transform.Forward, 1e-4f);
    }

    [Fact]
    public void ThirdPerson_SwingsTheShortWayThroughNorth()
    {
        var flyer = lab.Body("flyer", Vector3.Zero, Vector3.Zero, Rotations.Euler(0f, 350f, 0f));
        var camera = Camera(flyer, CameraType.THIRDPERSON, 25f);
        // This step places the camera behind the old heading before the object turns, so the swing
        // starts from 350°.
        lab.Step();
        flyer.Transform.Rotation = Rotations.Euler(0f, 10f, 0f);

        var headings = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            lab.Step();
            // The object stands at the origin, so the negated camera position points along the
            // camera's heading. Atan2 gives angles from -180° to 180°, and so 350° reads as -10°
            // and the short way has no jump in it.
            var behind = -camera.Transform.Position;
            headings.Add(MathF.Atan2(behind.X, behind.Z) * 180f / MathF.PI);
        }

        // From -10° through 0° to 10°, never round by 180°.
        Assert.All(headings, h => Assert.InRange(h, -10.01f, 10.01f));
        // After six steps the camera must be under way, neither still at the old heading nor
        // already at the new one.
        Assert.True(headings[5] > -10f && headings[5] < 10f);
        Assert.Equal(10f, headings[^1], 1);
    }

    [Fact]
    public void FirstPerson_TakesTheObjectsPose_EvenWithoutARigidBody()
    {
        var flyer = lab.Point("flyer", new Vector3(1f, 2f, 3f));
        flyer.Transform.Rotation = Rotations.Euler(10f, 20f, 30f);
        var camera = Camera(flyer, CameraType.FIRSTPERSON, 25f);

        lab.Step();

        Assert.Equal(flyer.Transform.Position, camera.Transform.Position);
        Near.Equal(flyer.Transform.Rotation, camera.Transform.Rotation);
    }

    [Fact]
    public void ThirdPerson_WithoutARigidBody_OrWithoutAnObject_LeavesTheCameraWhereItIs()
    {
        // Third person needs a rigid body, which this object lacks; the second camera has no
        // object at all. Neither may move or throw.
        var still = Camera(lab.Point("flyer", new Vector3(1f, 2f, 3f)), CameraType.THIRDPERSON, 25f);
        var lonely = Camera(null, CameraType.FIRSTPERSON, 25f);

        lab.Step();

        Assert.Equal(new Vector3(7f, 7f, 7f), still.Transform.Position);
        Assert.Equal(new Vector3(7f, 7f, 7f), lonely.Transform.Position);
    }

    private SceneObject Camera(SceneObject? flyer, CameraType type, float angle)
    {
        var camera = lab.Scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(7f, 7f, 7f);
        camera.AddComponent<FlyingCameraController>(c =>
        {
            c.m_object = flyer;
            c.m_cameraType = type;
            c.m_cameraAngle = angle;
        });
        return camera;
    }
}
