using Raylib_cs;

namespace Roadloop.Desktop;

/// <summary>The player's settings, applied to the window as soon as they change.</summary>
internal sealed partial class DesktopSession
{
    private bool fullscreenSeen;
    private bool windowFullscreen;
    private bool vsyncSeen;
    private int frameRateSet = int.MinValue;

    private void AttachPreferences()
    {
        var preferences = engine.Preferences;
        preferences.Changed += ApplyPreferences;
        preferences.ScreenRequested += OpenSettings;

        // The window opened full screen when asked on the command line; a stored choice of full screen opens it too.
        windowFullscreen = options.Fullscreen;
        fullscreenSeen = preferences.Fullscreen;
        if (preferences.Fullscreen && !windowFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            windowFullscreen = true;
        }

        vsyncSeen = true;
        ApplyPreferences();
    }

    private void DetachPreferences()
    {
        engine.Preferences.Changed -= ApplyPreferences;
        engine.Preferences.ScreenRequested -= OpenSettings;
    }

    /// <summary>Acts on what changed since the last call: full screen and vertical sync are switched only when their setting moved.</summary>
    private void ApplyPreferences()
    {
        var preferences = engine.Preferences;
        if (preferences.Fullscreen != fullscreenSeen)
        {
            fullscreenSeen = preferences.Fullscreen;
            if (windowFullscreen != preferences.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
                windowFullscreen = preferences.Fullscreen;
            }
        }

        if (preferences.VSync != vsyncSeen)
        {
            if (preferences.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            vsyncSeen = preferences.VSync;
        }

        renderer.RenderScale = preferences.RenderScale / 100f;
    }

    /// <summary>
    /// The frame rate asked of the window: the game's target or the display's rate, held under the player's
    /// cap; a reproducible run (fixed frame time) goes as fast as it draws.
    /// </summary>
    private void ApplyTargetFrameRate()
    {
        int wanted = 0;
        if (options.FrameTime is null)
        {
            int target = engine.Screen.TargetFrameRate;
            int monitor = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            int cap = engine.Preferences.FrameRateCap;
            wanted = target > 0 ? target : monitor > 0 ? monitor : 60;
            wanted = cap < 0 ? (target > 0 ? target : 0) : cap > 0 ? Math.Min(wanted, cap) : wanted;
        }

        if (wanted != frameRateSet)
        {
            Raylib.SetTargetFPS(wanted);
            frameRateSet = wanted;
        }
    }

    private void OnVibrated()
    {
        if (engine.Preferences.CameraShake)
        {
            shake.Start();
        }

        if (engine.Preferences.Vibration)
        {
            device.Rumble(0.6f, 0.25f);
        }
    }
}
