using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Publishing;

/// <summary>The published linux-x64 game in a window: raylib from its own folder opens and draws it.</summary>
[Collection(PublishedGame.Collection)]
public sealed class PublishedGameWindowTests(PublishedGame game, VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    [WindowFact(LinuxOnly = true)]
    public void ThePublishedGameOpensItsWindow_WithTheBundledWindowLibrary()
    {
        string data = GameProcess.TempFolder();
        try
        {
            string shot = Path.Combine(data, "published.png");
            var result = game.Play(display.Name, "--frames", "20", "--frame-time", "0.016667", "--window", "640x360", "--data-dir", data, "--screenshot", shot);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
            var image = ScreenImage.Load(shot);
            Assert.Equal((640, 360), (image.Width, image.Height));
            Assert.True(image.DistinctColours() >= 6, "the garage is drawn");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
