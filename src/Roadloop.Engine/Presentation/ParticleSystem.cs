using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>
/// A particle emitter simulated by the engine and drawn by the window: a burst at play, an optional
/// steady rate, looping or not. It draws its randomness from a stream of its own that the scene derives
/// from the engine's seed, so effects repeat with the seed and never change the game's random sequence.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Whether emission starts again at the end of each cycle.</summary>
    public bool Loop;
    /// <summary>Whether the system starts playing when it is created.</summary>
    public bool PlayOnCreate = true;

    /// <summary>Seconds one emission cycle lasts.</summary>
    public float Duration = 1f;

    /// <summary>Particles emitted at once when the system starts playing, and at each loop.</summary>
    public int Burst = 20;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime = 0.8f;
    /// <summary>Speed of each particle at emission, units per second.</summary>
    public float StartSpeed = 4f;
    /// <summary>Size of each particle at emission, world units.</summary>
    public float StartSize = 0.2f;
    /// <summary>Colour of a particle when emitted.</summary>
    public Rgba StartColor = new(1f, 0.85f, 0.2f);
    /// <summary>Colour of a particle at the end of its life.</summary>
    public Rgba EndColor = new(1f, 0.5f, 0.1f, 0f);

    /// <summary>World acceleration on every particle, units per second squared.</summary>
    public Vector3 Gravity = new(0, -6f, 0);

    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles = 200;

    private Particle[] particles = [];
    private RandomSource? random;
    private float cycleTime;
    private float rateCarry;

    /// <summary>Whether the system is emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>The particles alive, for the host to draw.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Starts emitting (again), also on the particle systems of child objects.</summary>
    public void Play(bool withChildren = true)
    {
        Start();
        if (withChildren)
        {
            SetFamilyPlaying(SceneObject, play: true);
        }
    }

    /// <summary>Ends emission; particles already out live their life.</summary>
    public void Stop(bool withChildren = true)
    {
        IsPlaying = false;
        if (withChildren)
        {
            SetFamilyPlaying(SceneObject, play: false);
        }
    }

    /// <summary>Starts or stops the other particle systems of an object and its descendants, depth first, without a list (a burst plays often).</summary>
    private void SetFamilyPlaying(SceneObject obj, bool play)
    {
        foreach (var component in obj.Components)
        {
            if (component is ParticleSystem system && system != this && !system.IsDestroyed)
            {
                if (play)
                {
                    system.Start();
                }
                else
                {
                    system.IsPlaying = false;
                }
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            SetFamilyPlaying(child.SceneObject, play);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        particles = new Particle[Math.Max(MaxParticles, 1)];
        random = Scene.NewRandomStream();
        if (PlayOnCreate)
        {
            Start();
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float dt = Engine.Clock.DeltaTime;
        Simulate(dt);
        if (!IsPlaying)
        {
            return;
        }

        cycleTime += dt;
        rateCarry += RateOverTime * dt;
        if (rateCarry >= 1f)
        {
            // The whole particles due, at most as many as the system holds: an enormous or infinite rate
            // fills the system once instead of counting down a carry that subtracting 1 no longer moves.
            float due = MathF.Floor(rateCarry);
            int emitted = due < particles.Length ? (int)due : particles.Length;
            for (int i = 0; i < emitted; i++)
            {
                Emit();
            }

            rateCarry = float.IsFinite(due) ? rateCarry - due : 0f;
        }

        if (cycleTime >= Duration)
        {
            if (Loop)
            {
                cycleTime -= Duration;
                EmitBurst();
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    private void Start()
    {
        if (particles.Length == 0)
        {
            return;
        }

        IsPlaying = true;
        cycleTime = 0f;
        rateCarry = 0f;
        EmitBurst();
    }

    private void EmitBurst()
    {
        for (int i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    private void Emit()
    {
        if (ParticleCount >= particles.Length || random is null)
        {
            return;
        }

        particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = random.OnUnitSphere * StartSpeed,
            Lifetime = StartLifetime * (0.75f + 0.5f * random.Value),
            Size = StartSize,
        };
    }

    private void Simulate(float dt)
    {
        int i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--ParticleCount];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }
}
