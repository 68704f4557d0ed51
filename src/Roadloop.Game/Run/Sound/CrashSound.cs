using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Sound;

/// <summary>Plays the crash once, in the frame the run ends (only an obstacle ends it).</summary>
public sealed class CrashSound : Component
{
    public GameManager? Manager;
    public AudioSource? Source;
    public AudioClip? Clip;

    private bool played;

    protected override void OnFrame()
    {
        if (played || Manager is not { isGameOver: true })
        {
            return;
        }

        played = true;
        if (Clip is not null)
        {
            Source?.PlayOneShot(Clip, SoundLevels.CrashVolume);
        }
    }
}
