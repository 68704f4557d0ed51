namespace Roadloop.Testing;

/// <summary>A test that opens a window: skipped, with the reason, on a machine that has no display to give it.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = WindowSkip.Reason;
    }
}

/// <summary>A table of cases that open a window: skipped, with the reason, on a machine that has no display to give it.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowSkip.Reason;
    }
}
