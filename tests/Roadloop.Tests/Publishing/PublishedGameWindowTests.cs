/*
 * Runs the published game on a virtual display and judges it by the screenshots it saves. The
 * published folder comes from the collection's PublishedGame and the display from a VirtualDisplay
 * that belongs to this class. One test checks a single screenshot for size and colours, and the
 * other has both builds draw the same scene and counts the pixels that differ. Each test deletes
 * its temporary folder in a finally block, so a failed check leaves nothing behind.
 */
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
            // A window cleared to one colour would count 1, so six colours show that something was
            // drawn.
            Assert.True(image.DistinctColours() >= 6, "the garage is drawn");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The published game's code is compiled ahead of time, the plain build's at run time: the frames they
    /// draw are the same all the same, pixel for pixel, the garage's and the run's with its shadows and lights.
    /// </summary>
    [WindowTheory(LinuxOnly = true)]
    [InlineData("0", "20")]
    [InlineData("1", "60")]
    public void ThePublishedGameDrawsThePlainBuildsFrames(string scene, string frames)
    {
        string data = GameProcess.TempFolder();
        try
        {
            // Both builds get the same scene, frame count, frame time, seed and window size, so a
            // differing pixel points to the build and not to the settings.
            string[] run = ["--scene", scene, "--frames", frames, "--frame-time", "0.016667", "--seed", "1", "--window", "640x360"];
            string plainShot = Path.Combine(data, "plain.png");
            string publishedShot = Path.Combine(data, "published.png");
            // Separate data folders keep either build from starting with progress the other has
            // saved.
            var plain = GameProcess.Run(display.Name, [.. run, "--data-dir", Directory.CreateDirectory(Path.Combine(data, "plain")).FullName, "--screenshot", plainShot]);
            var published = game.Play(display.Name, [.. run, "--data-dir", Directory.CreateDirectory(Path.Combine(data, "published")).FullName, "--screenshot", publishedShot]);

            Assert.True(plain.ExitCode == 0, $"plain build: exit {plain.ExitCode}: {plain.Error}{plain.Output}");
            Assert.True(published.ExitCode == 0, $"published game: exit {published.ExitCode}: {published.Error}{published.Output}");
            var expected = ScreenImage.Load(plainShot);
            var actual = ScreenImage.Load(publishedShot);
            // The sizes must agree first, because the loops below read the second image within the
            // bounds of the first.
            Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
            int differing = 0;
            for (int y = 0; y < expected.Height; y++)
            {
                for (int x = 0; x < expected.Width; x++)
                {
                    // Counting on past the first difference lets the message tell a few stray
                    // pixels from a wholly different frame, out of 640 x 360 = 230,400.
                    differing += expected.At(x, y).Equals(actual.At(x, y)) ? 0 : 1;
                }
            }

            Assert.True(differing == 0, $"{differing:N0} of the {expected.Width * expected.Height:N0} pixels differ");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
