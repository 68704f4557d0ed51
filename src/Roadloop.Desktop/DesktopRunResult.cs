namespace Roadloop.Desktop;

/// <summary>How a window run ended.</summary>
public enum DesktopRunResult
{
    /// <summary>The frames ran (and the screenshot asked for was written), or the player closed the window.</summary>
    Completed,

    /// <summary>No display to open a window on.</summary>
    NoDisplay,

    /// <summary>A screenshot was asked for and this run did not write it: the write failed, or the window closed first.</summary>
    ScreenshotNotWritten,
}
