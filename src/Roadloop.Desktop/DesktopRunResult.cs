namespace Roadloop.Desktop;

/// <summary>How a window run ended.</summary>
public enum DesktopRunResult
{
    /// <summary>The frames ran, or the player closed the window.</summary>
    Completed,

    /// <summary>No display to open a window on.</summary>
    NoDisplay,
}
