using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Ui;

/// <summary>The window's two question cards, made in one place for the window and for its headless layout.</summary>
internal static class WindowCards
{
    public const int PauseResume = 0;
    public const int PauseSettings = 1;
    public const int PauseHome = 2;
    public const int QuitYes = 0;
    public const int QuitNo = 1;

    public static MenuCard Pause() => new(
        "Paused",
        ("Resume", new Rgba(0.16f, 0.7f, 0.36f)),
        ("Settings", new Rgba(0.4f, 0.42f, 0.55f)),
        ("Home", new Rgba(0.2f, 0.45f, 0.85f)));

    public static MenuCard Quit() => new(
        "Quit Roadloop?",
        ("Quit", new Rgba(0.78f, 0.24f, 0.2f)),
        ("Stay", new Rgba(0.16f, 0.7f, 0.36f)));
}
