namespace Roadloop.Testing;

/// <summary>
/// A test that starts Xvfb servers of its own (to run the game under displays set up a particular way):
/// skipped, with the reason, where Xvfb is not installed, even when DISPLAY names another display.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        Skip = VirtualDisplay.XvfbMissingReason;
    }
}
