using Raylib_cs;
using Roadloop.Desktop.Input;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop;

internal sealed partial class DesktopSession
{
    private bool paused;
    private float timeScaleBeforePause = 1f;
    private bool wasFocused = true;
    private bool wasMinimised;

    /// <summary>Hands the keys (keyboard, gamepad, script) to the engine and acts on the window's own keys.</summary>
    private void FeedKeys()
    {
        foreach (var key in KeyMap.Keys)
        {
            bool held = device.IsHeld(key) || (script?.IsHeld(key) ?? false);
            bool pressed = held && !heldLastFrame[(int)key];
            heldLastFrame[(int)key] = held;
            engine.Input.SetKey(key, held);
            if (pressed && (paused || !ClickShortcut(key)))
            {
                OnHostKey(key);
            }
        }
    }

    /// <summary>Clicks the shown button a shortcut names for this key, if any; true when a button took the key.</summary>
    private bool ClickShortcut(Key key)
    {
        if (engine.Scene is not { } scene)
        {
            return false;
        }

        foreach (var shortcut in options.Shortcuts)
        {
            if (shortcut.Key != key || (shortcut.Scene != KeyShortcut.AnyScene && shortcut.Scene != scene.BuildIndex))
            {
                continue;
            }

            foreach (var button in scene.FindComponents<Button>(includeInactive: false))
            {
                if (button.IsActiveAndEnabled && button.Interactable && button.SceneObject.Name == shortcut.Button)
                {
                    using var scope = engine.MakeCurrent();
                    return button.Click();
                }
            }
        }

        return false;
    }

    private void OnHostKey(Key key)
    {
        switch (key)
        {
            case Key.F3:
                engine.DebugDraw.Enabled = !engine.DebugDraw.Enabled;
                toast.Show(engine.DebugDraw.Enabled ? "Debug overlay on (F3)" : "Debug overlay off (F3)");
                break;
            case Key.F11:
                Raylib.ToggleBorderlessWindowed();
                break;
            case Key.M:
                audio.Muted = !audio.Muted;
                toast.Show(audio.Muted ? "Sound off (M)" : "Sound on (M)");
                break;
            case Key.F12:
                screenshotRequested = true;
                break;
            case Key.Escape or Key.P:
                if (paused)
                {
                    ResumeIfPaused();
                }
                else
                {
                    PauseIfPausable();
                }

                break;
        }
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

    private void PauseIfPausable()
    {
        if (paused || engine.Scene is not { } scene || !options.PausableScenes.Contains(scene.BuildIndex))
        {
            return;
        }

        paused = true;
        timeScaleBeforePause = engine.Clock.TimeScale;
        engine.Clock.TimeScale = 0f;
        pauseOverlay.Reset(engine.Input.PointerHeld);
    }

    private void ResumeIfPaused()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        engine.Clock.TimeScale = timeScaleBeforePause;
    }
}
