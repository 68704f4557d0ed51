namespace Roadloop.Engine.Loop;

public sealed partial class GameEngine
{
    // The settings last passed to the audio; −1 and null until the first pass.
    private int masterHeard = -1;
    private int musicHeard = -1;
    private int effectsHeard = -1;
    private bool? soundHeard;

    /// <summary>
    /// The audio follows the player's volumes and sound switch, in every host. Only a setting that moved
    /// is passed on, so a change elsewhere (vibration, a binding) leaves the audio as it is.
    /// </summary>
    private void HearAsPreferred()
    {
        var preferences = Preferences;
        if (preferences.MasterVolume != masterHeard)
        {
            masterHeard = preferences.MasterVolume;
            Audio.MasterVolume = masterHeard / 100f;
        }

        if (preferences.MusicVolume != musicHeard)
        {
            musicHeard = preferences.MusicVolume;
            Audio.MusicVolume = musicHeard / 100f;
        }

        if (preferences.EffectsVolume != effectsHeard)
        {
            effectsHeard = preferences.EffectsVolume;
            Audio.EffectsVolume = effectsHeard / 100f;
        }

        if (preferences.Sound != soundHeard)
        {
            soundHeard = preferences.Sound;
            Audio.Muted = !preferences.Sound;
        }
    }
}
