namespace Roadloop.Engine.Presentation;

/// <summary>The screen the game is shown on: its size in pixels and the frame rate the game asks for.</summary>
public sealed class Screen
{
    /// <summary>Width in pixels, 1 or more: layouts and cameras divide by it.</summary>
    public int Width
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1, nameof(Width));
            field = value;
        }
    } = 1280;

    /// <summary>Height in pixels, 1 or more.</summary>
    public int Height
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1, nameof(Height));
            field = value;
        }
    } = 720;

    /// <summary>Frames per second the game asks the window for; 0 or less leaves the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;
}
