namespace Roadloop.Engine.Presentation;

/// <summary>The screen the game is shown on: its size in pixels and the frame rate the game asks for.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Frames per second the game asks the window for; −1 leaves the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;
}
