namespace Roadloop.Desktop;

/// <summary>Whether a window can be opened at all: on Linux and BSD that needs an X11 or Wayland display.</summary>
public static class Display
{
    public static bool IsAvailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
