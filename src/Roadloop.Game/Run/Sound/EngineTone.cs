using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Sound;

/// <summary>
/// The car's engine, heard: loops the hum on its source, its pitch and loudness rising with the car's speed
/// against its top speed. It falls quiet while the game is paused, and silent (then stops) once the run is over.
/// </summary>
public sealed class EngineTone : Component
{
    public GameManager? Manager;

    /// <summary>Loops <see cref="Sounds.EngineHum"/>; its volume and pitch are this component's to set.</summary>
    public AudioSource? Source;

    protected override void OnStart()
    {
        if (Source is null)
        {
            return;
        }

        Source.Pitch = SoundLevels.EngineIdlePitch;
        Source.Volume = 0f;
        Source.Play();
    }

    protected override void OnFrame()
    {
        if (Source is not { IsPlaying: true })
        {
            return;
        }

        var car = Manager?.vehicleControl;
        bool over = Manager is null || Manager.isGameOver;
        bool paused = Engine.Clock.TimeScale == 0f;
        float ratio = car is null ? 0f : Math.Clamp(MathF.Abs(car.ForwardSpeed) / car.Design.TopSpeed, 0f, 1f);
        float pitch = SoundLevels.EngineIdlePitch + ((SoundLevels.EngineTopPitch - SoundLevels.EngineIdlePitch) * ratio);
        float volume = over || paused ? 0f : SoundLevels.EngineIdleVolume + ((SoundLevels.EngineTopVolume - SoundLevels.EngineIdleVolume) * ratio);

        float follow = 1f - MathF.Exp(-Engine.Clock.UnscaledDeltaTime / SoundLevels.EngineResponse);
        Source.Pitch += (pitch - Source.Pitch) * follow;
        Source.Volume += (volume - Source.Volume) * follow;
        if (over && Source.Volume < SoundLevels.EngineInaudible)
        {
            Source.Stop();
        }
    }
}
