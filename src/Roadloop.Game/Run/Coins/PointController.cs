using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run.Hud;

namespace Roadloop.Game.Run.Coins;

/// <summary>
/// Sits on the car and collects the coins (tag "Dollar") it drives through: a burst at the coin, an
/// optional vibration, the coin removed, the count raised and shown, and the pickup sound.
/// It does not look at the game-over flag: coins taken while rolling out still count on screen.
/// </summary>
public sealed class PointController : Component
{
    /// <summary>A template: every pickup gets a copy of its own.</summary>
    public ParticleSystem? particleBurst;

    /// <summary>Coins collected in this run.</summary>
    public int starScore;

    public TextLabel? starScoreText;
    public GUIManager? guiM;
    public AudioClip? point;
    public AudioSource? audioSource;

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (!other.CompareTag(CoinRules.Tag))
        {
            return;
        }

        if (particleBurst is not null)
        {
            var copy = Instantiate(particleBurst.SceneObject, other.Transform.Position, Quaternion.Identity).GetComponent<ParticleSystem>()!;
            copy.Loop = false;
            Destroy(copy.SceneObject, copy.Duration + copy.StartLifetime * 1.25f);
        }

        if (guiM is not null && guiM.isVibrate)
        {
            Engine.Haptics.Vibrate();
        }

        Destroy(other);
        starScore++;
        if (starScoreText is not null)
        {
            starScoreText.Text = starScore.ToString();
        }

        if (point is not null)
        {
            audioSource?.PlayOneShot(point, CoinRules.PointVolume);
        }
    }
}
