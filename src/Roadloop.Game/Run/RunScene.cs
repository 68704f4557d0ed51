using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run.Ads;
using Roadloop.Game.Run.Car;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.DebugOverlay;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Run.Sound;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run;

/// <summary>
/// The run, build index 1: the endless road, the roster's cars (all inactive until the run manager
/// switches the selected one on), the chase camera, the sun, the HUD and game-over panel, the adverts.
/// Each step builds one feature from its own folder; the order of the steps is the order in which the
/// scene's objects come to life, so it is part of what a run's seed replays.
/// </summary>
public static class RunScene
{
    /// <summary>Where every car starts: on the first chunk, a little behind its first coins.</summary>
    public static readonly Vector3 StartPosition = new(0, 0, -8);

    public static void Build(Scene scene)
    {
        var (replay, ghost, runSeed) = SeedTheRun(scene);
        var materials = RunMaterials.Create();
        var sun = BuildSky(scene, materials);
        var (road, pickups) = BuildRoad(scene, materials);
        var startPoint = scene.CreateObject("Start Point");
        startPoint.Transform.Position = StartPosition;
        var audioMain = scene.CreateObject("Audio");
        var effects = audioMain.AddComponent<AudioSource>();
        var camera = ChaseCamera.Build(scene, StartPosition);
        var hud = RunHud.Build(scene);
        var interstitial = SceneAdverts.Build(scene);

        var managers = scene.CreateObject("Game Manager");
        var gui = BuildGui(managers, hud, startPoint, audioMain, camera.Listener);
        var gameManager = managers.AddComponent<GameManager>(m =>
        {
            m.roadGenerator = road;
            (m.matDay, m.matNight) = (materials.Sky.Day, materials.Sky.Night);
            (m.matDayWindow, m.matNightWindow, m.matWindow) = (materials.Sky.DayWindow, materials.Sky.NightWindow, materials.Sky.Window);
            m.vCam = camera.Follow;
            m.guiMan = gui;
            m.gameOverCanvas = hud.GameOver;
            m.directionalLight = sun;
            m.distanceTextGO = hud.Score;
            m.ad = interstitial;
            m.replay = replay;
        });
        gameManager.recorder = managers.AddComponent<RunRecorder>(r =>
        {
            r.gameManager = gameManager;
            r.runSeed = runSeed;
        });

        BuildScreen(managers, hud, gameManager, gui, road);
        RunSounds.Build(audioMain, effects, gameManager);
        gameManager.cars = RunCars.Build(scene, pickups, hud, gui, gameManager, effects);
        if (ghost is not null)
        {
            AddGhost(scene, managers, ghost);
        }

        BindButtons(hud, gameManager, gui, replay is not null);
    }

    /// <summary>
    /// Every random draw of the run (road, coins, obstacles, street props, particles) follows the run's own seed,
    /// taken from the engine's source, or a replay's: the same seed and inputs give the same run.
    /// </summary>
    private static (RunRecording? Replay, RunRecording? Ghost, int Seed) SeedTheRun(Scene scene)
    {
        var replays = RunReplays.For(scene.Engine);
        var replay = replays.TakeReplay();
        var ghost = replay is null ? replays.TakeGhost() : null;
        int runSeed = replay?.Seed ?? ghost?.Seed ?? unchecked((int)scene.Engine.Random.NextUInt());
        scene.Engine.Random.Reseed(runSeed);
        scene.StreamSeed = runSeed;
        return (replay, ghost, runSeed);
    }

    /// <summary>The day sky and the sun; the run manager swaps in the night sky and switches the sun off for a night run.</summary>
    private static SceneObject BuildSky(Scene scene, RunMaterials materials)
    {
        scene.Skybox = materials.Sky.Day;
        var sun = scene.CreateObject("Directional Light");
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);
        return sun;
    }

    /// <summary>The pickup and chunk templates, the generator that lays the ring of chunks, and the road's solid bounds.</summary>
    private static (RoadGenerator Road, PickupTemplates Pickups) BuildRoad(Scene scene, RunMaterials materials)
    {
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
        return (road, pickups);
    }

    private static GUIManager BuildGui(SceneObject managers, RunHud hud, SceneObject startPoint, SceneObject audioMain, AudioListener listener)
        => managers.AddComponent<GUIManager>(g =>
        {
            g.distanceText = hud.Distance;
            g.startPoint = startPoint;
            g.soundOnButton = hud.SoundOn.SceneObject;
            g.vibrateOnButton = hud.VibrateOn.SceneObject;
            g.audioMain = audioMain;
            g.ALmain = listener;
        });

    /// <summary>What the screen shows beside distance and coins: the switches kept with the settings, the debug overlay, speed and best, the steering hint.</summary>
    private static void BuildScreen(SceneObject managers, RunHud hud, GameManager gameManager, GUIManager gui, RoadGenerator road)
    {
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
        hud.SteeringHint.SceneObject.AddComponent<SteeringHint>(h =>
        {
            h.hint = hud.SteeringHint;
            h.backing = hud.SteeringHint.SceneObject.GetComponent<Panel>();
            h.gameManager = gameManager;
        });
        managers.AddComponent<SpeedUpCue>(c =>
        {
            c.gameManager = gameManager;
            c.cue = hud.SpeedUp;
            c.speedText = hud.Speed;
        });
    }

    /// <summary>Racing the best run: on its road (its seed), against its ghost.</summary>
    private static void AddGhost(Scene scene, SceneObject managers, RunRecording ghost)
    {
        var ghostCar = GhostCar.Build(scene, CarRoster.Cars[Math.Clamp(ghost.Car, 0, CarRoster.Count - 1)].Design);
        ghostCar.Transform.Position = StartPosition + GhostRun.SideBySide;
        managers.AddComponent<GhostRun>(g =>
        {
            g.ghost = ghost;
            g.ghostCar = ghostCar;
        });
    }

    private static void BindButtons(RunHud hud, GameManager gameManager, GUIManager gui, bool isReplay)
    {
        if (isReplay)
        {
            hud.Replay.SetActive(true);

            // Nobody steers a recording: neither the steering hint nor the steering and brake buttons are shown.
            hud.SteeringHint.SceneObject.SetActive(false);
            foreach (var button in hud.DrivingButtons)
            {
                button.SceneObject.SetActive(false);
            }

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
