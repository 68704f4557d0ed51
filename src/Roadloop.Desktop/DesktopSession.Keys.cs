using Raylib_cs;
using Roadloop.Desktop.Input;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop;

internal sealed partial class DesktopSession
{
    private readonly bool[] keyTaken = new bool[Enum.GetValues<Key>().Length];
    private bool wasFocused = true;
    private bool wasMinimised;

    /// <summary>Hands the keys (keyboard and script) and the gamepad's buttons to the engine.</summary>
    private void FeedKeys()
    {
        foreach (var key in KeyMap.Keys)
        {
            engine.Input.SetKey(key, device.IsHeld(key) || (script?.IsHeld(key) ?? false));
        }

        foreach (var button in KeyMap.Buttons)
        {
            engine.Input.SetButton(button, device.IsHeld(button));
        }
    }

    /// <summary>
    /// Keys in play (no panel of the window's own is up): shortcuts press shown buttons first; the keys
    /// they leave act on the window (overlay, full screen, sound, screenshot, pause, quit).
    /// </summary>
    private void HandleKeys()
    {
        var input = engine.Input;
        Array.Clear(keyTaken);
        var shortcuts = options.Shortcuts;
        for (int i = 0; i < shortcuts.Count; i++)
        {
            var shortcut = shortcuts[i];
            if (!keyTaken[(int)shortcut.Key] && input.WasPressed(shortcut.Key) && ClickShortcut(shortcut))
            {
                keyTaken[(int)shortcut.Key] = true;
            }
        }

        HandleWindowKeys();
        if (input.WasPressed(InputAction.Pause) && !AnyKeyTaken())
        {
            PauseIfPausable();
        }
        else if (input.WasPressed(Key.Escape) && !keyTaken[(int)Key.Escape])
        {
            if (IsPausable())
            {
                PauseIfPausable();
            }
            else if (engine.Scene?.BuildIndex == options.QuitScene)
            {
                AskToQuit();
            }
        }
    }

    /// <summary>The keys that work under every panel too: none of them can be bound to an action.</summary>
    private void HandleWindowKeys()
    {
        var input = engine.Input;
        var preferences = engine.Preferences;
        if (input.WasKeyPressed(Key.F3))
        {
            engine.DebugDraw.Enabled = !engine.DebugDraw.Enabled;
            toast.Show(engine.DebugDraw.Enabled ? "Debug overlay on (F3)" : "Debug overlay off (F3)");
        }

        if (input.WasKeyPressed(Key.F11))
        {
            preferences.Fullscreen = !preferences.Fullscreen;
        }

        if (input.WasKeyPressed(Key.M))
        {
            preferences.Sound = !preferences.Sound;
            toast.Show(preferences.Sound ? "Sound on (M)" : "Sound off (M)");
        }

        if (input.WasPressed(InputAction.Screenshot) && settings.Capturing < 0)
        {
            screenshotRequested = true;
        }
    }

    private bool AnyKeyTaken() => Array.IndexOf(keyTaken, true) >= 0;

    /// <summary>Clicks the shown button the shortcut names, if it is in this scene; true when a button took the key.</summary>
    private bool ClickShortcut(KeyShortcut shortcut)
    {
        if (engine.Scene is not { } scene || (shortcut.Scene != KeyShortcut.AnyScene && shortcut.Scene != scene.BuildIndex))
        {
            return false;
        }

        foreach (var button in scene.FindComponents<Button>(includeInactive: false))
        {
            if (button.IsActiveAndEnabled && button.Interactable && button.SceneObject.Name == shortcut.Button)
            {
                using var scope = engine.MakeCurrent();
                return button.Click();
            }
        }

        return false;
    }

    /// <summary>Pauses the run when the window loses focus or is minimised; a scripted run is never paused by the desktop.</summary>
    private void HandleFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        bool minimised = Raylib.IsWindowMinimized();
        if (script is null && ((wasFocused && !focused) || (!wasMinimised && minimised)))
        {
            PauseIfPausable();
        }

        wasFocused = focused;
        wasMinimised = minimised;
    }
}
