/*
 * Plays the flight lab headless and checks what a player would meet there: launches, hits and way
 * points over thirty seconds, the keys, the flyers' meshes, and a view that never slices a mesh
 * open. Each test steps one frame before it presses a key or reads a flyer, and then drives the
 * scene by keys and time. All but the last reach the scene through Lab; the last starts in the
 * garage and gets there by the button.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Morvane;
using Morvane.Vectorcraft;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.FlightLab;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.FlightLab;

public sealed partial class FlightLabSceneTests
{
    [Fact]
    public void ThirtySecondsOfTheLab_LaunchTheFlock_RaiseIntercepts_AndLogTheWayPointsInOrder()
    {
        using var lab = new Lab();
        lab.Frame();
        // The drone is left out, as it is the target. ToList fixes the set here, because Members()
        // is lazy and would look the flock up again at each use.
        var flyers = lab.Members().Append(lab.Interceptor).ToList();
        int launches = 0;
        var hits = new List<SceneObject>();
        var burstsPlaying = new List<bool>();
        // The listeners go on after one frame and before the long run; a launch or hit in that
        // first frame would be missed, and the counts below would not agree.
        foreach (var flyer in flyers)
        {
            flyer.m_launchEvent.AddListener(() => launches++);
            flyer.m_interceptEvent.AddListener(missile =>
            {
                hits.Add(missile);
                // Read inside the event, because a burst that plays once may be over by the end of
                // the run. The pattern turns down a child without a particle system, one that has
                // stopped and one that loops.
                burstsPlaying.Add(missile.Transform.Children.Select(c => c.SceneObject.GetComponent<ParticleSystem>()).Any(p => p is { IsPlaying: true, Loop: false }));
            });
        }

        lab.Seconds(30f);

        Assert.Empty(lab.Engine.Log.Errors);
        // One launch for each flock member and one for the interceptor: a flyer that stayed put or
        // launched twice would change the sum.
        Assert.Equal(FlightLabScene.FlockSize + 1, launches);
        Assert.All(flyers, f => Assert.Equal(MissileSupervisor.PhaseEnum.FLIGHT, f.m_phase));
        Assert.Equal(2, lab.Interceptor.m_currentMotorStage);
        Assert.NotEmpty(hits);
        Assert.All(burstsPlaying, Assert.True);
        Assert.Equal(hits.Count, lab.Label("Intercepts").value);

        // The drone's way points, logged as "index (game time)": 0 first, then each next one round the loop.
        var logged = lab.Engine.Log.Infos.Select(line => WayPointLine().Match(line)).Where(m => m.Success).ToList();
        int[] indices = [.. logged.Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];
        float[] times = [.. logged.Select(m => float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))];
        int loop = lab.Drone.m_guidanceSettings.PathCount();
        // More entries than way points means the index has wrapped at least once, so the modulo
        // check below also covers the step from the last way point back to 0.
        Assert.True(indices.Length > loop, $"a full lap in 30 s, logged {string.Join(", ", indices)}");
        Assert.Equal(0, indices[0]);
        // With a loop of 4, the log 0 1 2 3 0 passes, while a skipped point (0 2) or a repeated
        // one (1 1) fails.
        Assert.All(indices.Zip(indices.Skip(1)), pair => Assert.Equal((pair.First + 1) % loop, pair.Second));
        // Sorting changes nothing only if the times never go back; two equal times are allowed.
        Assert.Equal(times.Order(), times);
        Assert.Equal(indices[^1], lab.Label("Drone Way Point").value);
    }

    [Fact]
    public void Keys_CycleTheFollowedFlyer_SwitchTheView_RespawnTheFlock_AndLeaveForTheGarage()
    {
        using var lab = new Lab();
        lab.Frame();
        Assert.Same(lab.Drone.SceneObject, lab.Followed.m_object);
        Assert.Equal(FlyingCameraController.CameraType.THIRDPERSON, lab.Followed.m_cameraType);

        lab.Press(Key.Tab);
        Assert.Same(lab.Flock.m_flockMembers[0], lab.Followed.m_object);
        Assert.Contains("Following " + lab.Followed.m_object!.Name + " 1 of 8", lab.Caption, StringComparison.Ordinal);
        lab.Press(Key.Tab);
        Assert.Same(lab.Flock.m_flockMembers[1], lab.Followed.m_object);

        // A new subject gets a camera of its own, which third person places behind and above it.
        lab.Seconds(1f);
        var subject = lab.Followed.m_object!.Transform;
        Assert.True(lab.Camera.Position.Y > subject.Position.Y, "the third-person camera sits above its subject");
        // The last argument is a number of decimals: the distance must round to 22.00.
        Assert.Equal(22f, Vector3Distance(lab.Camera.Position, subject.Position), 2);

        var lens = lab.Camera.SceneObject.GetComponent<Camera>()!;
        // Saved before the key press, because the same Camera component serves both views and its
        // field of view is overwritten.
        float thirdPersonLens = lens.FieldOfView;
        lab.Press(Key.C);
        Assert.Equal(FlyingCameraController.CameraType.FIRSTPERSON, lab.Followed.m_cameraType);
        Assert.True(lens.FieldOfView > thirdPersonLens + 20f, "first person looks through a wide lens");
        lab.Frame();
        // An exact match: in first person the camera sits on the subject itself, with no offset
        // and no lag.
        Assert.Equal(subject.Position, lab.Camera.Position);
        Assert.Contains("first person", lab.Caption, StringComparison.Ordinal);

        // Collected before the respawn, since Members() gives only the new flock afterwards.
        var old = lab.Members().Select(m => m.SceneObject).ToList();
        lab.Press(Key.R);
        lab.Frame();
        Assert.All(old, o => Assert.False(o.Exists()));
        Assert.Equal(FlightLabScene.FlockSize, lab.Members().Count());
        // The subject was a flock member, so the respawn destroyed it. The controller has to pick
        // another object and, as the next check shows, keep the first-person view.
        Assert.True(lab.Followed.m_object.Exists(), "the camera moves on from a destroyed subject");
        Assert.Equal(FlyingCameraController.CameraType.FIRSTPERSON, lab.Followed.m_cameraType);

        lab.Press(Key.Escape);
        Assert.Equal(GameScenes.Garage, lab.Engine.Scene!.BuildIndex);
    }

    [Fact]
    public void EveryFlyer_HasATubeBody_BuiltByTheToolkit_BehindItsNose()
    {
        using var lab = new Lab();
        lab.Frame();

        foreach (var flyer in lab.Members().Append(lab.Interceptor).Append(lab.Drone))
        {
            var tubes = flyer.SceneObject.GetComponentsInChildren<CreateTube>();
            // Counts tubes over the flyer and its children; fewer than four means a part of the
            // body was not built.
            Assert.True(tubes.Count >= 4, $"{flyer.SceneObject.Name}: body, nose, fins and nozzle");
            foreach (var tube in tubes)
            {
                var mesh = tube.GetComponent<MeshFilter>()!.Mesh!;
                Assert.True(tube.generated && mesh.Triangles.Length > 0, tube.SceneObject.Name);
                Assert.True(tube.GetComponent<MeshRenderer>()!.Enabled);

                // Everything lies behind the nose tip, so a first-person camera on the flyer sees out.
                Assert.All(mesh.Vertices, v => Assert.True(flyer.Transform.InverseTransformPoint(tube.Transform.TransformPoint(v)).Z < 0.01f));
            }
        }
    }

    /// <summary>
    /// The flock homes on the drone's nose and the interceptor chases it, so they fly through a camera that rides
    /// on the drone (and now and then past one that follows a flyer from behind): none of them may be drawn
    /// sliced open by the near plane, at 16:9 or on a wider screen.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 16f / 9f)]
    [InlineData(true, 1, 16f / 9f)]
    [InlineData(true, 0, 21f / 9f)]
    [InlineData(false, 0, 16f / 9f)]
    [InlineData(false, 2, 16f / 9f)]
    public void NoMesh_IsDrawnCutOpenByTheNearPlane(bool firstPerson, int tabs, float aspect)
    {
        using var lab = new Lab();
        // The screen gets the same shape as the aspect handed to NearPlaneCuts below, or the
        // search would cover another rectangle than the one shown. A height of 720 gives a width
        // of 1280 at 16:9 and 1680 at 21:9.
        lab.Engine.Screen.Height = 720;
        lab.Engine.Screen.Width = (int)MathF.Round(720 * aspect);
        lab.Frame();
        if (firstPerson)
        {
            lab.Press(Key.C);
        }

        // No press stays on the drone, and each one moves on through the flock, so 1 follows the
        // first member and 2 the second.
        for (int i = 0; i < tabs; i++)
        {
            lab.Press(Key.Tab);
        }

        var lens = lab.Camera.SceneObject.GetComponent<Camera>()!;
        var cuts = new List<string>();
        int closeCalls = 0;
        // 2400 frames, or 40 seconds at 60 a second; the search runs after each one, as a cut may
        // last only a frame.
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            lab.Frame();
            var found = NearPlaneCuts.Find(lab.Scene, lens, aspect);
            cuts.AddRange(found.Select(name => $"{frame / 60f:0.00} s {name}"));
            // Adds at most 1 a frame however many flyers are near, so it counts frames and not
            // flyers. The drone is left out, because the first-person camera rides on it.
            closeCalls += lab.Members().Append(lab.Interceptor).Count(m => Vector3Distance(m.Transform.Position, lab.Camera.Position) < 2f) > 0 ? 1 : 0;
        }

        Assert.True(cuts.Count == 0, "cut open: " + string.Join(", ", cuts.Distinct().Take(12)));
        // Keeps the check above from passing for the wrong reason: if no flyer came near the
        // camera, nothing could have been cut. It is asked only on the drone, which the others
        // chase.
        if (firstPerson && tabs == 0)
        {
            Assert.True(closeCalls > 0, "flyers pass within 2 m of the camera on the drone, as the test means them to");
        }
    }

    [Fact]
    public void TheGaragesFlightLabButton_OpensTheLab()
    {
        using var test = TestEngine.Over(GameScenes.Catalogue());
        test.Load(GameScenes.Garage);
        test.Frame();

        test.Press("Flight Lab Button");

        Assert.Equal(GameScenes.FlightLab, test.Engine.Scene!.BuildIndex);
        Assert.NotNull(test.Scene.FindComponent<Flock>());
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    /// <summary>
    /// Takes a whole line such as "3 (12.345)": the index, then a time with exactly three decimals.
    /// Other log lines do not match and are dropped by the caller.
    /// </summary>
    [GeneratedRegex(@"^(\d+) \((\d+\.\d{3})\)$")]
    private static partial Regex WayPointLine();
}
