using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.DebugOverlay;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run.Sound;
using Roadloop.Packages.Advertising;
using Roadloop.Game.Run.Ads;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run;

/// <summary>
/// The run, build index 1: the endless road, the roster's cars (all inactive until the run manager
/// switches the selected one on), the chase camera, the sun, the HUD and game-over panel, the adverts.
/// </summary>
public static class RunScene
{
    /// <summary>Where every car starts: on the first chunk, a little behind its first coins.</summary>
    public static readonly Vector3 StartPosition = new(0, 0, -8);

    /// <summary>How every car handles in the run: it steers by heading along the road and never turns across it.</summary>
    public static readonly DrivingAssist Handling = new() { RoadHalfWidth = RoadLayout.HalfWidth };

    public static void Build(Scene scene)
    {
        // Every random draw of the run (road, coins, obstacles, street props, particles) follows the run's own seed,
        // taken from the engine's source, or a replay's: the same seed and inputs give the same run.
        var replays = RunReplays.For(scene.Engine);
        var replay = replays.TakeReplay();
        var ghost = replay is null ? replays.TakeGhost() : null;
        int runSeed = replay?.Seed ?? ghost?.Seed ?? unchecked((int)scene.Engine.Random.NextUInt());
        scene.Engine.Random.Reseed(runSeed);
        scene.StreamSeed = runSeed;

        var materials = RunMaterials.Create();
        scene.Skybox = materials.Sky.Day;

        var sun = scene.CreateObject("Directional Light");
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);

        var pickups = PickupContent.CreateTemplates(scene, materials);
        var chunks = RoadChunks.CreateTemplates(scene, materials, pickups);
        var road = scene.CreateObject("Road Generator").AddComponent<RoadGenerator>(r =>
        {
            r.roadChunk = chunks[0];
            (r.roadChunk1, r.roadChunk2, r.roadChunk3, r.roadChunk4, r.roadChunk5) = (chunks[0], chunks[1], chunks[2], chunks[3], chunks[4]);
            r.chunkLength = RoadLayout.ChunkLength;
            r.drawingAmount = RoadLayout.DrawingAmount;
            r.numberOfChunks = RoadLayout.NumberOfChunks;
        });

        var bounds = scene.CreateObject("Road Bounds");
        RoadBounds.AddColliders(bounds);
        bounds.AddComponent<RoadBounds>().road = road;

        var startPoint = scene.CreateObject("Start Point");
        startPoint.Transform.Position = StartPosition;

        var audioMain = scene.CreateObject("Audio");
        var audioSource = audioMain.AddComponent<AudioSource>();

        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.FarClip = 400f;
        });
        var listener = camera.AddComponent<AudioListener>();
        var carCamera = camera.AddComponent<CarCamera>();
        camera.Transform.Position = StartPosition + new Vector3(0, 3.2f, -7.5f);

        var hud = RunHud.Build(scene);
        AdNetwork.For(scene.Engine).Adverts = HouseAdverts.All;
        var adverts = scene.CreateObject("Ads");
        adverts.AddComponent<BannerAdsNew>();
        var reklam = adverts.AddComponent<Reklam>();

        var managers = scene.CreateObject("Game Manager");
        var gui = managers.AddComponent<GUIManager>(g =>
        {
            g.distanceText = hud.Distance;
            g.startPoint = startPoint;
            g.soundOnButton = hud.SoundOn.SceneObject;
            g.vibrateOnButton = hud.VibrateOn.SceneObject;
            g.audioMain = audioMain;
            g.ALmain = listener;
        });
        var gameManager = managers.AddComponent<GameManager>(m =>
        {
            m.roadGenerator = road;
            m.matDay = materials.Sky.Day;
            m.matNight = materials.Sky.Night;
            m.matDayWindow = materials.Sky.DayWindow;
            m.matNightWindow = materials.Sky.NightWindow;
            m.matWindow = materials.Sky.Window;
            m.vCam = carCamera;
            m.guiMan = gui;
            m.gameOverCanvas = hud.GameOver;
            m.directionalLight = sun;
            m.distanceTextGO = hud.Score;
            m.ad = reklam;
            m.replay = replay;
        });
        gameManager.recorder = managers.AddComponent<RunRecorder>(r =>
        {
            r.gameManager = gameManager;
            r.runSeed = runSeed;
        });

        managers.AddComponent<RunSwitchSync>(s => s.guiMan = gui);
        managers.AddComponent<RunDebugShapes>(d =>
        {
            d.guiMan = gui;
            d.roadGenerator = road;
        });
        managers.AddComponent<RunExtras>(e =>
        {
            e.gameManager = gameManager;
            e.guiMan = gui;
            e.speedText = hud.Speed;
            e.newBest = hud.NewBest;
            e.hudButtons = hud.Buttons;
        });
        hud.SteeringHint.SceneObject.AddComponent<SteeringHint>(h => h.hint = hud.SteeringHint);
        RunSounds.Build(audioMain, audioSource, gameManager);
        var clip = Sounds.Pickup();
        gameManager.cars = CarRoster.Cars.Select(entry =>
        {
            var car = CarFactory.Build(scene, entry.Design, entry.Name);
            car.GetComponent<CarController>()!.Assist = Handling;
            car.Transform.Position = StartPosition + new Vector3(0, new CarLayout(entry.Design).CentreHeight, 0);
            var points = car.AddComponent<PointController>(p =>
            {
                p.particleBurst = pickups.Burst;
                p.starScoreText = hud.Coins;
                p.guiM = gui;
                p.point = clip;
                p.audioSource = audioSource;
            });
            car.AddComponent<CollisionDetector>(c =>
            {
                c.gM = gameManager;
                c.pointsTextGO = hud.Collected;
                c.PC = points;
            });
            car.SetActive(false);
            return car;
        }).ToArray();

        if (ghost is not null)
        {
            // Racing the best run: on its road (its seed), against its ghost.
            var ghostCar = GhostCar.Build(scene, CarRoster.Cars[Math.Clamp(ghost.Car, 0, CarRoster.Count - 1)].Design);
            ghostCar.Transform.Position = StartPosition;
            managers.AddComponent<GhostRun>(g =>
            {
                g.ghost = ghost;
                g.ghostCar = ghostCar;
            });
        }

        if (replay is not null)
        {
            hud.Replay.SetActive(true);
            hud.ReplayHome.OnClick.AddSceneListener(gameManager, m => m.gotoHome());
        }

        hud.Restart.OnClick.AddSceneListener(gameManager, m => m.restartGame());
        hud.Home.OnClick.AddSceneListener(gameManager, m => m.gotoHome());
        hud.SoundOn.OnClick.AddSceneListener(gui, g => g.soundOff());
        hud.SoundOff.OnClick.AddSceneListener(gui, g => g.soundOn());
        hud.VibrateOn.OnClick.AddSceneListener(gui, g => g.vibrateOff());
        hud.VibrateOff.OnClick.AddSceneListener(gui, g => g.vibrateOn());
    }
}
