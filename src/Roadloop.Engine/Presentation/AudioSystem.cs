using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>Where sounds go: a sound device in the window, nowhere in the headless host.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);
}

/// <summary>
/// The engine's audio: passes sounds to the output when the scene can hear them (an enabled listener,
/// not muted) and counts what was heard, which tests read.
/// </summary>
public sealed class AudioSystem
{
    public IAudioOutput? Output { get; set; }

    public bool Muted { get; set; }

    public int PlayedCount { get; private set; }

    public AudioClip? LastClip { get; private set; }

    public float LastVolume { get; private set; }

    internal void Play(Scene scene, AudioClip clip, float volume)
    {
        if (Muted || !HasListener(scene))
        {
            return;
        }

        PlayedCount++;
        LastClip = clip;
        LastVolume = volume;
        Output?.Play(clip, volume);
    }

    private static bool HasListener(Scene scene)
    {
        foreach (var listener in scene.FindComponents<AudioListener>(includeInactive: false))
        {
            if (listener.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
