using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>Plays clips; it sounds only while enabled on an active object and while the scene has an enabled listener.</summary>
public sealed class AudioSource : Component
{
    public float Volume = 1f;

    /// <summary>Whose volume applies: effects unless set to music.</summary>
    public AudioGroup Group = AudioGroup.Effects;

    /// <summary>Plays a clip once at a volume, over anything already playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled)
        {
            Engine.Audio.Play(clip, Group, Volume * volumeScale);
        }
    }
}
