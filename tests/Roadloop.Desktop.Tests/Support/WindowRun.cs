using Roadloop.Desktop.Input;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Support;

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>;

/// <summary>Runs a scene in a real window for a few frames of fixed time and reads back the last frame.</summary>
internal static class WindowRun
{
    public const int Width = 640;
    public const int Height = 360;

    public static ScreenImage Shoot(GameEngine engine, int frames = 8, InputScript? script = null, DesktopOptions? options = null, int buildIndex = 0)
    {
        string folder = Directory.CreateTempSubdirectory("roadloop-window-").FullName;
        try
        {
            string path = Path.Combine(folder, "frame.png");
            var run = (options ?? new DesktopOptions()) with
            {
                Width = Width,
                Height = Height,
                Frames = frames,
                FrameTime = 1f / 60f,
                ScreenshotPath = path,
                DataDirectory = folder,
                InputScript = script,
            };
            Assert.Equal(DesktopRunResult.Completed, DesktopHost.Run(engine, buildIndex, run));
            KeepForLooking(path);
            return ScreenImage.Load(path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>With ROADLOOP_TEST_SHOTS set to a folder, keeps every test frame there to look at.</summary>
    private static void KeepForLooking(string path)
    {
        string? keep = Environment.GetEnvironmentVariable("ROADLOOP_TEST_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            string name = new System.Diagnostics.StackTrace().GetFrames()
                .Select(f => f.GetMethod())
                .FirstOrDefault(m => m?.DeclaringType?.Namespace?.EndsWith(".Window", StringComparison.Ordinal) == true)?.Name ?? "frame";
            File.Copy(path, Path.Combine(keep, $"{name}-{DateTime.Now:HHmmssfff}.png"), overwrite: true);
        }
    }

    /// <summary>The fixture's engine over one scene of the test's own, for the window to load and run.</summary>
    public static GameEngine Engine(Action<Scene> build) => TestEngine.ForHost(HeadlessHost.SingleScene(build)).Engine;
}
