using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Game.Run.Hud;

/// <summary>
/// At each throttle step, "SPEED UP" shows beside the km/h box for a moment and the speed flashes gold, in the
/// corner the player already glances at for the speed, so it is seen without looking away from the road.
/// </summary>
public sealed class SpeedUpCue : Component
{
    public const float ShownSeconds = 1.5f;

    private static readonly Rgba Flash = new(1f, 0.8f, 0.2f);

    public GameManager gameManager = null!;
    public SceneObject cue = null!;
    public TextLabel speedText = null!;

    private int stepsSeen;
    private float remaining;
    private Rgba speedColour;

    protected override void OnStart()
    {
        stepsSeen = gameManager.Counter;
        speedColour = speedText.Color;
    }

    protected override void OnFrame()
    {
        if (gameManager.Counter != stepsSeen)
        {
            stepsSeen = gameManager.Counter;
            remaining = ShownSeconds;
            cue.SetActive(true);
        }

        if (remaining <= 0f)
        {
            return;
        }

        remaining -= Engine.Clock.DeltaTime;
        bool on = remaining > 0f && !gameManager.isGameOver;
        speedText.Color = on ? Rgba.Lerp(speedColour, Flash, remaining / ShownSeconds) : speedColour;
        if (!on)
        {
            remaining = 0f;
            cue.SetActive(false);
        }
    }
}
