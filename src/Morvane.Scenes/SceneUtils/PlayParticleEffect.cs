using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>Holds one particle system, stops it at creation if asked, and plays it on request.</summary>
public class PlayParticleEffect : Component
{
    /// <summary>The system to play; the object's own when none is set.</summary>
    public ParticleSystem? m_particle;

    /// <summary>Stops the system when the component is created, so it waits for <see cref="Play()"/>.</summary>
    public bool m_StartStopped = true;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (!m_particle.Exists())
        {
            m_particle = GetComponent<ParticleSystem>();
        }

        if (m_StartStopped && m_particle is not null)
        {
            // The system may get its own creation call after this one; it must not start playing then.
            m_particle.PlayOnCreate = false;
            m_particle.Stop();
        }
    }

    /// <summary>Plays the system with its child systems.</summary>
    public void Play() => m_particle?.Play();

    /// <summary>Moves the system to (x, y, 0), then plays it.</summary>
    public void Play(Vector2 pos) => Play(new Vector3(pos.X, pos.Y, 0f));

    /// <summary>Moves the system to <paramref name="pos"/>, then plays it.</summary>
    public void Play(Vector3 pos)
    {
        if (m_particle is not null)
        {
            m_particle.Transform.Position = pos;
        }

        Play();
    }

    /// <summary>Plays every effect on <paramref name="obj"/> and its active descendants.</summary>
    public static void PlayAll(SceneObject obj)
    {
        foreach (var effect in obj.GetComponentsInChildren<PlayParticleEffect>())
        {
            effect.m_particle?.Play();
        }
    }
}
