/*
 * Starts the game once for each test through Shoot, which returns the final screenshot for checks
 * of its size and colours.
 */
using Roadloop.Hosting;
using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>The built game in a real window: its own process, a virtual display, screenshots read back.</summary>
[Collection("Window")]
public sealed class GameWindowTests(VirtualDisplay display)
{
    private ScreenImage Shoot(string name, params string[] args)
    {
        string folder = GameProcess.TempFolder();
        // Each shot gets a fresh data folder, so no progress carries over between runs. The
        // picture is loaded before the finally block deletes the folder, which also happens when
        // an assertion fails.
        try
        {
            string shot = Path.Combine(folder, "shots", name + ".png");
            var result = GameProcess.Run(display.Name, [.. args, "--frame-time", "0.016667", "--seed", "1", "--data-dir", folder, "--screenshot", shot]);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
            GameProcess.Keep(shot, name);
            return ScreenImage.Load(shot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void TheFirstScene_OpensInAWindow_AndIsDrawn()
    {
        var image = Shoot("first-scene", "--frames", "30");

        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours(0, 0, 1, 0.3f) >= 3, "sky");
        Assert.True(image.DistinctColours() >= 6, "the whole picture");
    }

    [WindowFact]
    public void Fullscreen_FillsTheScreen()
    {
        var image = Shoot("fullscreen", "--frames", "5", "--fullscreen");

        // With no screen size known, the picture is compared with itself and the width check below
        // decides alone; 1280 is the window's width in the test above.
        var expected = display.OwnScreen ?? (image.Width, image.Height);
        Assert.Equal(expected, (image.Width, image.Height));
        Assert.True(image.Width > 1280, "wider than the window would have been");
    }
}
