using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Sound;

/// <summary>
/// The run's sounds beside the pickup: the engine's hum, the crash, button clicks (effects) and the music loop
/// (music). Their sources sit on the scene's main audio object, so the HUD's sound switch silences every one of
/// them; the components that drive them sit with the run manager and keep going while the sound is off.
/// </summary>
public static class RunSounds
{
    public static void Build(SceneObject audioMain, AudioSource effects, GameManager manager)
    {
        var hum = audioMain.AddComponent<AudioSource>(s => s.Clip = Sounds.EngineHum());
        var music = audioMain.AddComponent<AudioSource>(s =>
        {
            s.Group = AudioGroup.Music;
            s.Clip = Sounds.Music();
            s.Volume = SoundLevels.MusicVolume;
        });
        music.Play();

        manager.SceneObject.AddComponent<EngineTone>(t =>
        {
            t.Manager = manager;
            t.Source = hum;
        });
        manager.SceneObject.AddComponent<CrashSound>(c =>
        {
            c.Manager = manager;
            c.Source = effects;
            c.Clip = Sounds.Crash();
        });
        ButtonClicks.AddTo(manager.SceneObject, effects);
    }
}
