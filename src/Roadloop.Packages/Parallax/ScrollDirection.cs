namespace Roadloop.Packages.Parallax;

/// <summary>Which way a backdrop scrolls; the numbers are stored scene values.</summary>
public enum ScrollDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    DownToUp = 2,
    UpToDown = 3,
}

public static class ScrollDirectionExtensions
{
    /// <summary>True when the backdrop scrolls along x, false when along y.</summary>
    public static bool IsHorizontal(this ScrollDirection direction)
        => direction is ScrollDirection.LeftToRight or ScrollDirection.RightToLeft;

    /// <summary>True when the scroll runs towards negative coordinates (right to left, up to down).</summary>
    public static bool IsNegative(this ScrollDirection direction)
        => direction is ScrollDirection.RightToLeft or ScrollDirection.UpToDown;
}
