/*
 * Builds a small run scene by hand for tests of the run manager, the HUD and the adverts. Build
 * creates the objects the manager refers to first and the manager last, because its fields are
 * wired to them while it is added. Start hands Build to TestEngine.With along with the store and
 * advert setup. The remaining methods find parts of the scene by component or by the names given
 * in Build, so those names must change together with the lookups.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run;
using Roadloop.Game.Run.Ads;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Shared;
using Roadloop.Packages.Advertising;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run;

/// <summary>
/// A run manager and HUD over a few plain cars ("Car 0" …), each with an inactive child and grandchild.
/// The cars are kinematic, so a test places the measured car wherever it likes.
/// </summary>
internal static class RunRig
{
    public const int CarCount = 3;

    public static void Build(Scene scene)
    {
        var looks = SkyMaterials.Create();
        scene.Skybox = looks.Day;
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<Light>();

        var ads = scene.CreateObject("Ads");
        var reklam = ads.AddComponent<Reklam>();

        var start = scene.CreateObject("Start");
        // The start lies off the world origin, so a distance measured from the origin would differ
        // from one measured from here.
        start.Transform.Position = new Vector3(1, 0, -2);
        var camera = scene.CreateObject("Camera");
        var listener = camera.AddComponent<AudioListener>();
        var carCamera = camera.AddComponent<CarCamera>();
        var audio = scene.CreateObject("Audio");
        audio.AddComponent<AudioSource>();
        // With no chunks to create, the generator needs no templates, yet the manager still has
        // one to refer to.
        var road = scene.CreateObject("Road").AddComponent<RoadGenerator>(r => r.numberOfChunks = 0);

        var gameOver = scene.CreateObject("Game Over");
        var score = gameOver.AddComponent<TextLabel>();
        // Hidden at first, so a test can tell when the manager shows it.
        gameOver.SetActive(false);

        var hud = scene.CreateObject("HUD");
        var soundOn = scene.CreateObject("Sound On", hud);
        var vibrateOn = scene.CreateObject("Vibrate On", hud);
        var gui = hud.AddComponent<GUIManager>(g =>
        {
            g.distanceText = hud.AddComponent<TextLabel>();
            g.startPoint = start;
            g.soundOnButton = soundOn;
            g.vibrateOnButton = vibrateOn;
            g.audioMain = audio;
            g.ALmain = listener;
        });

        var cars = new SceneObject[CarCount];
        for (int i = 0; i < CarCount; i++)
        {
            var car = scene.CreateObject($"Car {i}");
            car.AddComponent<RigidBody>(b => b.IsKinematic = true);
            car.AddComponent<CarController>();
            var child = scene.CreateObject($"Child {i}", car);
            // Child and grandchild are each switched off themselves, so switching on the car
            // alone, or the car and the child, still leaves something off.
            child.SetActive(false);
            scene.CreateObject($"Grandchild {i}", child).SetActive(false);
            // Every car starts off, which leaves it to the manager to switch on the selected one.
            car.SetActive(false);
            cars[i] = car;
        }

        scene.CreateObject("Game Manager").AddComponent<GameManager>(m =>
        {
            m.roadGenerator = road;
            m.matDay = looks.Day;
            m.matNight = looks.Night;
            m.matDayWindow = looks.DayWindow;
            m.matNightWindow = looks.NightWindow;
            m.matWindow = looks.Window;
            m.cars = cars;
            m.vCam = carCamera;
            m.guiMan = gui;
            m.gameOverCanvas = gameOver;
            m.directionalLight = sun;
            m.distanceTextGO = score;
            m.ad = reklam;
        });
    }

    /// <summary>The rig with a store prepared before the scene loads, and the ad network set (filled after a second unless told).</summary>
    public static TestEngine Start(Action<GameEngine>? store = null, AdSettings? ads = null)
        => TestEngine.With(Build, store: engine =>
        {
            // Settings passed by the caller replace both defaults together, so a test that passes
            // its own must choose fill rate and latency itself. The store callback runs afterwards
            // and can still override them.
            AdNetwork.For(engine).Settings = ads ?? new AdSettings { FillRate = 1f, LatencySeconds = 1f };
            store?.Invoke(engine);
        });

    /// <summary>
    /// Looked up on each call, so after a scene change it gives the manager of the scene then
    /// loaded.
    /// </summary>
    public static GameManager Manager(this TestEngine test) => test.Scene.FindComponent<GameManager>()!;

    public static GUIManager Hud(this TestEngine test) => test.Scene.FindComponent<GUIManager>()!;

    public static SceneObject Car(this TestEngine test, int index) => test.Scene.Find($"Car {index}")!;

    /// <summary>
    /// Null while the advert component holds no interstitial.
    /// </summary>
    public static InterstitialAd? Interstitial(this TestEngine test) => test.Scene.FindComponent<Reklam>()!.interstitial;
}
