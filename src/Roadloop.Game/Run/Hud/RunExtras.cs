using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Hud;

/// <summary>
/// What the run's screen shows beside the distance: the car's speed, a "New best!" line on the game-over
/// panel once the run has gone further than the best stored when it started, and the HUD's buttons
/// taken away under that panel.
/// </summary>
public sealed class RunExtras : Component
{
    public GameManager gameManager = null!;
    public GUIManager guiMan = null!;
    public TextLabel speedText = null!;
    public SceneObject newBest = null!;

    /// <summary>The steering, brake and switch buttons, hidden while the game-over panel is shown.</summary>
    public SceneObject hudButtons = null!;

    private readonly CachedNumberText speedLine = new("", " km/h");
    private int bestAtStart;

    protected override void OnStart()
    {
        bestAtStart = Progress.Of(Engine).HighScore;
        newBest.SetActive(false);
    }

    protected override void OnFrame()
    {
        var control = gameManager.vehicleControl;
        float metresPerSecond = control is null ? 0f : MathF.Abs(control.ForwardSpeed);
        speedLine.Show(speedText, (int)(metresPerSecond * 3.6f));
        if (gameManager.isGameOver)
        {
            hudButtons.SetActive(false);
            newBest.SetActive(guiMan.distanceInt > bestAtStart);
        }
    }
}
