using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run.Ads;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run;

/// <summary>
/// Runs the driving scene: sets the run up from saved progress (car, sky), raises the car's throttle
/// every ten seconds, and once the run is over stores a new best distance, takes control away from the
/// car, shows the game-over panel and asks for the interstitial, every frame.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Throttle added at the first frame and at each speed-up.</summary>
    public const float ThrottleStep = 0.05f;

    /// <summary>Seconds of game time between speed-ups.</summary>
    public const float SpeedUpPeriod = 10f;

    /// <summary>Engine clock (seconds since the application started) at which the current period began; the run's start at first.</summary>
    public float gameStartTime;

    public float timeElapsed;
    public CarController? vehicleControl;
    public RoadGenerator? roadGenerator;
    public Material? matDay;
    public Material? matNight;
    public Material? matDayWindow;
    public Material? matNightWindow;
    public Material? matWindow;

    /// <summary>Speed-ups so far.</summary>
    public int Counter;

    public bool isGameOver;

    /// <summary>One car per car index, in roster order; all inactive until the run start switches one on.</summary>
    public SceneObject[] cars = [];

    public CarCamera? vCam;
    public GUIManager? guiMan;
    public SceneObject? gameOverCanvas;
    public SceneObject? directionalLight;
    public TextLabel? distanceTextGO;
    public Reklam? ad;

    /// <summary>Set at run start; the first fixed step clears it and gives the first throttle step.</summary>
    public bool firstT;

    /// <summary>The recording this run replays: its car under its sky, and no progress changes (no coins, no best).</summary>
    public RunRecording? replay;

    /// <summary>Records the run; its recording is stored with a new best distance.</summary>
    public RunRecorder? recorder;

    private bool bestRunStored;

    /// <summary>Fixed steps since the current period began.</summary>
    private int stepsInPeriod;

    private readonly CachedNumberText scoreLine = new("Your Score; ", " M");

    protected override void OnStart()
    {
        firstT = true;
        var car = SelectedCar();
        if (car is not null)
        {
            car.SetActive(true);
            var children = car.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                children[i].SceneObject.SetActive(true);
            }

            if (vCam is not null)
            {
                vCam.Target = car.Transform;
            }

            if (roadGenerator is not null)
            {
                roadGenerator.player = car.Transform;
            }

            vehicleControl = car.GetComponent<CarController>();
            if (guiMan is not null)
            {
                guiMan.Car = car;
            }
        }

        // The first ten-second period starts with the run (its first fixed step), not with the application.
        gameStartTime = Engine.Clock.Time;
        if (IsNight)
        {
            Scene.Skybox = matNight;
            if (matWindow is not null && matNightWindow is not null)
            {
                matWindow.CopyPropertiesFrom(matNightWindow);
            }

            directionalLight?.SetActive(false);
        }

        ad?.showInterstitialAd();
    }

    /// <summary>The index of the car driven in this run.</summary>
    public int CarIndex => replay is { } recorded ? Math.Clamp(recorded.Car, 0, Math.Max(cars.Length - 1, 0)) : Progress.Of(Engine).SelectedCarWithin(Math.Max(cars.Length, 1));

    public bool IsNight => replay is { } recorded ? recorded.Sky != 0 : Progress.Of(Engine).IsNightSky;

    public bool IsReplay => replay is not null;

    protected override void OnFrame()
    {
        if (isGameOver)
        {
            GameOverFrame();
        }
    }

    // The throttle follows the fixed steps rather than the frames, and counts them rather than reading
    // the clock: the same run then gets its speed-ups at the same steps at any frame rate and whenever it
    // starts, which is what makes a recorded run replay exactly.
    protected override void OnFixedStep()
    {
        if (isGameOver)
        {
            return;
        }

        float now = Engine.Clock.Time;
        if (firstT)
        {
            firstT = false;
            gameStartTime = now;
            stepsInPeriod = 0;
            AddThrottle();
            return;
        }

        stepsInPeriod++;
        timeElapsed = stepsInPeriod * Engine.Clock.FixedDeltaTime;
        if (timeElapsed > SpeedUpPeriod)
        {
            Counter++;
            gameStartTime = now;
            stepsInPeriod = 0;
            AddThrottle();
            Engine.Log.Info("Speed Up  " + Counter);
        }
    }

    public void restartGame() => Engine.LoadScene(GameScenes.Run);

    public void gotoHome() => Engine.LoadScene(GameScenes.Garage);

    private void GameOverFrame()
    {
        int distance = guiMan?.distanceInt ?? 0;
        var progress = Progress.Of(Engine);
        if (!IsReplay && progress.HighScore < distance)
        {
            // The run's first new best goes in with its recording, in one transaction; the frames of the
            // roll-out after it only raise the distance.
            if (!bestRunStored && recorder?.Finish() is { } recording)
            {
                progress.SetBest(distance, recording.ToBytes());
                bestRunStored = true;
            }
            else
            {
                progress.RaiseBest(distance);
            }
        }

        var control = SelectedCar()?.GetComponent<CarController>();
        if (control is not null)
        {
            control.PlayerControl = false;
        }

        gameOverCanvas?.SetActive(true);
        if (distanceTextGO is not null)
        {
            scoreLine.Show(distanceTextGO, distance);
        }

        ad?.showInterstitialAd();
    }

    private void AddThrottle()
    {
        if (vehicleControl is not null)
        {
            vehicleControl.ThrottleInput += ThrottleStep;
        }
    }

    /// <summary>The car stored as selected; a stored index outside the list means car 0.</summary>
    private SceneObject? SelectedCar()
        => cars.Length == 0 ? null : cars[CarIndex];
}
