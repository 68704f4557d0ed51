namespace Roadloop.Engine.Presentation;

/// <summary>Where sounds go: a sound device in the window, nowhere in the headless host.</summary>
public interface IAudioOutput
{
    /// <summary>Plays a clip once at a volume in 0..1 that already includes the master and group volumes.</summary>
    void Play(AudioClip clip, float volume);
}

/// <summary>
/// The engine's audio: passes sounds to the output when the scene can hear them (an enabled listener,
/// not muted, a volume above zero) and counts what was heard, which tests read. A sound is heard at
/// master volume × its group's volume × its own volume.
/// </summary>
public sealed class AudioSystem
{
    // Listeners that are enabled on active objects; they leave the set when disabled or destroyed.
    private readonly HashSet<AudioListener> listeners = [];

    // Sources looping their clip now (playing and enabled on an active object), in the order they started.
    private readonly List<AudioSource> loops = [];

    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    /// <summary>Where sounds are played, or null to play none (headless runs and tests).</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>Whether every sound is silenced.</summary>
    public bool Muted { get; set; }

    /// <summary>The volume over every group, 0..1 (values outside are clamped).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Clamp01(value);
    }

    /// <summary>The music group's volume, 0..1 (values outside are clamped).</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Clamp01(value);
    }

    /// <summary>The effects group's volume, 0..1 (values outside are clamped).</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Clamp01(value);
    }

    /// <summary>How many one-shot sounds have been played so far.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>The clip of the last one-shot sound played, or null before the first.</summary>
    public AudioClip? LastClip { get; private set; }

    /// <summary>The volume the last heard sound was played at, master and group volumes included.</summary>
    public float LastVolume { get; private set; }

    /// <summary>Master volume × the group's volume.</summary>
    public float GroupVolume(AudioGroup group) =>
        masterVolume * (group == AudioGroup.Music ? musicVolume : effectsVolume);

    /// <summary>The sources looping a clip now; the output follows their clip, pitch and <see cref="LoopVolume"/> each frame.</summary>
    public IReadOnlyList<AudioSource> Loops => loops;

    /// <summary>How loud a looping source is heard now: 0 when muted or when no listener hears the scene.</summary>
    public float LoopVolume(AudioSource source) =>
        Muted || listeners.Count == 0 ? 0f : GroupVolume(source.Group) * Clamp01(source.Volume);

    internal void Play(AudioClip clip, AudioGroup group, float volume)
    {
        float heard = GroupVolume(group) * Clamp01(volume);
        if (Muted || listeners.Count == 0 || heard <= 0f)
        {
            return;
        }

        PlayedCount++;
        LastClip = clip;
        LastVolume = heard;
        Output?.Play(clip, heard);
    }

    internal void StartLoop(AudioSource source)
    {
        if (!loops.Contains(source))
        {
            loops.Add(source);
        }
    }

    internal void StopLoop(AudioSource source) => loops.Remove(source);

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    // NaN counts as silence, so a damaged setting can never turn a sound up.
    private static float Clamp01(float value) => value > 0f ? MathF.Min(value, 1f) : 0f;
}
