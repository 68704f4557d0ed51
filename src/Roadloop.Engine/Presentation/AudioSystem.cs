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
    // Listeners that are enabled on active objects; they leave the set when disabled or destroyed.
    private readonly HashSet<AudioListener> listeners = [];

    public IAudioOutput? Output { get; set; }

    public bool Muted { get; set; }

    public int PlayedCount { get; private set; }

    public AudioClip? LastClip { get; private set; }

    public float LastVolume { get; private set; }

    internal void Play(AudioClip clip, float volume)
    {
        if (Muted || listeners.Count == 0)
        {
            return;
        }

        PlayedCount++;
        LastClip = clip;
        LastVolume = volume;
        Output?.Play(clip, volume);
    }

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);
}
