namespace Roadloop.Testing;

/// <summary>The skip reason of window tests, null where they can run.</summary>
internal static class WindowSkip
{
    public static string? Reason => VirtualDisplay.MissingReason;
}
