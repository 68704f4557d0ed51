using System.Numerics;

namespace Roadloop.Desktop.Rendering;

/// <summary>A short decaying camera shake, the window's stand-in for the phone's vibration.</summary>
internal sealed class CameraShake
{
    private const float Duration = 0.35f;
    private const float Amplitude = 0.12f;

    // Visual only: its own generator, so the game's random sequence is untouched.
    private readonly Random random = new(7);
    private float remaining;

    /// <summary>This frame's offset of the camera, engine units.</summary>
    public Vector3 Offset { get; private set; }

    public bool IsShaking => remaining > 0;

    public void Start() => remaining = Duration;

    public void Advance(float seconds)
    {
        remaining = MathF.Max(0f, remaining - seconds);
        if (remaining <= 0)
        {
            Offset = Vector3.Zero;
            return;
        }

        float strength = Amplitude * remaining / Duration;
        Offset = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, (random.NextSingle() * 2 - 1) * 0.3f) * strength;
    }
}
