using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Hud;

/// <summary>
/// Keeps the run's sound and vibration switches and the player's settings of the same name in step:
/// the run starts with the switches as the settings say (both on, unless the player turned one off),
/// a press of a switch changes the setting, and a change on the settings screen (or the M key) turns
/// the switch. The switches themselves keep doing what they always did.
/// </summary>
public sealed class RunSwitchSync : Component
{
    public GUIManager guiMan = null!;

    private bool soundSeen;
    private bool vibrateSeen;

    protected override void OnStart()
    {
        var preferences = Engine.Preferences;
        if (!preferences.Sound)
        {
            guiMan.soundOff();
        }

        if (!preferences.Vibration)
        {
            guiMan.vibrateOff();
        }

        soundSeen = SoundOn;
        vibrateSeen = guiMan.isVibrate;
    }

    protected override void OnFrame()
    {
        var preferences = Engine.Preferences;
        if (SoundOn != soundSeen)
        {
            preferences.Sound = SoundOn;
        }
        else if (preferences.Sound != SoundOn)
        {
            if (preferences.Sound)
            {
                guiMan.soundOn();
            }
            else
            {
                guiMan.soundOff();
            }
        }

        if (guiMan.isVibrate != vibrateSeen)
        {
            preferences.Vibration = guiMan.isVibrate;
        }
        else if (preferences.Vibration != guiMan.isVibrate)
        {
            if (preferences.Vibration)
            {
                guiMan.vibrateOn();
            }
            else
            {
                guiMan.vibrateOff();
            }
        }

        soundSeen = SoundOn;
        vibrateSeen = guiMan.isVibrate;
    }

    /// <summary>The switch shows its "on" face.</summary>
    private bool SoundOn => guiMan.soundOnButton is not { } on || on.ActiveSelf;
}
