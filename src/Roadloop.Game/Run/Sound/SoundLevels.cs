namespace Roadloop.Game.Run.Sound;

/// <summary>The run's sound numbers: the music's loudness, the crash's, and how the engine's hum follows the car's speed.</summary>
public static class SoundLevels
{
    public const float MusicVolume = 0.45f;

    public const float CrashVolume = 0.9f;

    /// <summary>The hum's pitch at rest; it rises to <see cref="EngineTopPitch"/> at the car's top speed.</summary>
    public const float EngineIdlePitch = 0.7f;

    public const float EngineTopPitch = 2f;

    /// <summary>The hum's loudness at rest; it rises to <see cref="EngineTopVolume"/> at the car's top speed.</summary>
    public const float EngineIdleVolume = 0.25f;

    public const float EngineTopVolume = 0.55f;

    /// <summary>Seconds of real time in which pitch and loudness go two thirds of the way to where the speed puts them.</summary>
    public const float EngineResponse = 0.15f;

    /// <summary>Below this the fading hum is stopped.</summary>
    public const float EngineInaudible = 0.005f;
}
