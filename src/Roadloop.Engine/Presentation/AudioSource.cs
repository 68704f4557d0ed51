using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>
/// Plays clips: one-shots over each other, and <see cref="Clip"/> on a seamless loop between
/// <see cref="Play"/> and <see cref="Stop"/>. It sounds only while enabled on an active object and while the
/// scene has an enabled listener; a loop switched off with its object picks up again when it comes back.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The source's own volume, 0..1, under its group's and the master volume.</summary>
    public float Volume = 1f;

    /// <summary>Whose volume applies: effects unless set to music.</summary>
    public AudioGroup Group = AudioGroup.Effects;

    /// <summary>The clip <see cref="Play"/> loops.</summary>
    public AudioClip? Clip;

    /// <summary>Playback rate of the loop: 2 is an octave up and twice as fast; read by the output every frame.</summary>
    public float Pitch = 1f;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>, whether or not the object is active now.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays a clip once at a volume, over anything already playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled)
        {
            Engine.Audio.Play(clip, Group, Volume * volumeScale);
        }
    }

    /// <summary>Starts looping <see cref="Clip"/> (nothing without one); a loop already playing goes on.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        IsPlaying = true;
        if (IsActiveAndEnabled)
        {
            Engine.Audio.StartLoop(this);
        }
    }

    /// <summary>Stops the clip playing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Engine.Audio.StopLoop(this);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (IsPlaying)
        {
            Engine.Audio.StartLoop(this);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Engine.Audio.StopLoop(this);
}
