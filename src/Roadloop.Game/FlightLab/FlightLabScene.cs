using System.Numerics;
using Morvane;
using Morvane.Vectorcraft;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Shared;

namespace Roadloop.Game.FlightLab;

/// <summary>
/// The flight lab, build index 2: the guided-flight toolkit at work with nothing but its own components.
/// A drone follows a looped path of way points; a flock homes on it with its law (at first proportional navigation) from
/// random launch directions; an interceptor with three motor stages rises from its pad to chase it. Every
/// intercept plays a burst; the drone's way points are logged with the game time; a flying camera follows
/// one flyer after another; the HUD names the flock's law and its latest misses. Keys: C first / third
/// person, Tab next flyer, R respawn the flock, F the flock's next law, Esc garage.
/// </summary>
public static class FlightLabScene
{
    public const int FlockSize = 8;

    public static readonly Vector3 PadPosition = new(0, 0, -120);

    /// <summary>The drone's loop, a lopsided hexagon around (0, 0, 40): angle from +z towards +x in degrees, radius, height.</summary>
    private static readonly (float Angle, float Radius, float Height)[] Loop =
    [
        (0, 65, 34), (60, 80, 42), (120, 60, 48), (180, 75, 38), (240, 62, 30), (300, 82, 40),
    ];

    private static readonly Vector3 LoopCentre = new(0, 0, 40);

    public static void Build(Scene scene)
    {
        var looks = new FlightLabLooks();
        BuildSky(scene, looks);
        var path = BuildGround(scene, looks);
        var flyers = BuildFlyers(scene, looks, path);
        var log = BuildDiagnostics(scene);
        var hud = FlightLabHud.Build(scene);
        var camera = BuildCamera(scene, flyers.Interceptor.SceneObject, flyers.Drone.SceneObject, flyers.Flock, hud);
        ShowFlights(flyers, log, hud);
        BindKeys(scene, flyers.Flock, camera, hud);
    }

    /// <summary>The drone, the interceptor, the flock's two templates and the flock itself.</summary>
    private sealed record Flyers(MissileSupervisor Drone, MissileSupervisor Interceptor, MissileSupervisor Darts, MissileSupervisor Hornets, Flock Flock);

    private static void BuildSky(Scene scene, FlightLabLooks looks)
    {
        scene.Skybox = looks.Sky;
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 1.15f);
        sun.Transform.Rotation = Rotations.Euler(50, -40, 0);
    }

    /// <summary>The field, the drone's way points with their masts, and the launch pad.</summary>
    private static List<SceneObject> BuildGround(Scene scene, FlightLabLooks looks)
    {
        FlightLabGround.Build(scene, looks);
        var path = WayPoints(scene);
        FlightLabGround.Masts(scene, looks, path);
        FlightLabGround.LaunchPad(scene, looks, PadPosition);
        return path;
    }

    private static Flyers BuildFlyers(Scene scene, FlightLabLooks looks, List<SceneObject> path)
    {
        var start = Vector3.Lerp(path[^1].Transform.Position, path[0].Transform.Position, 0.7f);
        var drone = FlightLabMissiles.Drone(scene, looks, path, start);
        var interceptor = FlightLabMissiles.Interceptor(scene, looks, PadPosition + new Vector3(0, 5.8f, 0), drone.SceneObject);
        var darts = FlightLabMissiles.FlockTemplate(scene, looks, "Dart", looks.Dart, cruiseSpeed: 28f, maxAcceleration: 90f);
        var hornets = FlightLabMissiles.FlockTemplate(scene, looks, "Hornet", looks.Hornet, cruiseSpeed: 24f, maxAcceleration: 70f);
        var flock = scene.CreateObject("Flock").AddComponent<Flock>(f =>
        {
            f.m_origin = drone.SceneObject;
            f.m_birdTemplates = [darts, hornets];
            f.m_flockSize = FlockSize;
        });
        return new Flyers(drone, interceptor, darts, hornets, flock);
    }

    /// <summary>The toolkit's settings (all debug output on), frame-rate overlay and logger; the debug overlay opens with the lab.</summary>
    private static DebugLogText BuildDiagnostics(Scene scene)
    {
        var diagnostics = scene.CreateObject("Diagnostics");
        diagnostics.AddComponent<GameSettings>(g => g.m_allDebug = true);
        diagnostics.AddComponent<FPSDisplay>();
        diagnostics.AddComponent<DebugOverlayOnOpen>();
        return diagnostics.AddComponent<DebugLogText>();
    }

    /// <summary>The drone's way points to the log and the HUD; every launch and intercept to the HUD's counts.</summary>
    private static void ShowFlights(Flyers flyers, DebugLogText log, FlightLabHud hud)
    {
        var drone = flyers.Drone;
        var relay = drone.SceneObject.AddComponent<WayPointRelay>(r => r.supervisor = drone);
        drone.m_launchEvent.AddSceneListener(relay, r => r.BindGuidance());
        relay.nextWayPoint.AddSceneListener(log, (l, index) => l.PrintWithTime(index));
        relay.nextWayPoint.AddSceneListener(hud.WayPoint, (label, index) => label.Show(index));
        foreach (var missile in new[] { flyers.Interceptor, flyers.Darts, flyers.Hornets })
        {
            missile.m_launchEvent.AddSceneListener(hud.Launches, l => l.Increment());
            missile.m_interceptEvent.AddSceneListener(hud.Intercepts, (l, _) => l.Increment());
        }
    }

    /// <summary>C and Tab for the camera, R and F for the flock (with its miss board and law cycle), Esc for the garage.</summary>
    private static void BindKeys(Scene scene, Flock flock, FlightLabCamera camera, FlightLabHud hud)
    {
        var loader = scene.CreateObject("Garage Loader").AddComponent<SceneLoader>(l => l.buildIndex = GameScenes.Garage);
        var keys = scene.CreateObject("Keys");
        Bind(Key.C).AddSceneListener(camera, c => c.ToggleView());
        Bind(Key.Tab).AddSceneListener(camera, c => c.FollowNext());
        var respawn = Bind(Key.R);
        respawn.AddSceneListener(flock, f => f.DestroyFlock());
        respawn.AddSceneListener(flock, f => f.SpawnFlock());
        Bind(Key.Escape).AddSceneListener(loader, l => l.Load());

        var board = flock.SceneObject.AddComponent<FlockMissBoard>(b =>
        {
            b.flock = flock;
            b.label = hud.Misses;
        });
        var cycle = flock.SceneObject.AddComponent<FlockLawCycle>(c =>
        {
            c.flock = flock;
            c.board = board;
            c.label = hud.Law;
        });
        Bind(Key.F).AddSceneListener(cycle, c => c.NextLaw());

        SceneEvent Bind(Key key) => scene.CreateObject(key + " Key", keys).AddComponent<KeyBinding>(k => k.key = key).pressed;
    }

    private static List<SceneObject> WayPoints(Scene scene)
    {
        var path = new List<SceneObject>(Loop.Length);
        for (int i = 0; i < Loop.Length; i++)
        {
            var (angle, radius, height) = Loop[i];
            float a = angle * MathF.PI / 180f;
            var point = scene.CreateObject("Way Point " + i);
            point.Transform.Position = LoopCentre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
            point.AddComponent<ShowObject>(s =>
            {
                s.size = 0.5f;
                s.color = new Rgba(1f, 0.85f, 0.2f);
            });
            path.Add(point);
        }

        return path;
    }

    private static FlightLabCamera BuildCamera(Scene scene, SceneObject interceptor, SceneObject drone, Flock flock, FlightLabHud hud)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.SetPositionAndRotation(PadPosition + new Vector3(0, 12, -20), Quaternion.Identity);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.NearClip = 0.1f;
            c.FarClip = 1000f;
        });
        var controller = camera.AddComponent<FlyingCameraController>(c =>
        {
            c.m_object = drone;
            c.m_cameraType = FlyingCameraController.CameraType.THIRDPERSON;
            c.CameraDistance = 22f;
            c.m_cameraAngle = 12f;
        });
        return camera.AddComponent<FlightLabCamera>(r =>
        {
            r.controller = controller;
            r.flock = flock;
            r.subjects = [interceptor, drone];
            r.caption = hud.Following;
        });
    }
}
