namespace Roadloop.Testing;

/// <summary>A test of something that exists only on Linux: reported as skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        Skip = PlatformSkip.LinuxReason;
    }
}

/// <summary>A table of cases of something that exists only on Linux: reported as skipped, with the reason, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        Skip = PlatformSkip.LinuxReason;
    }
}
