/*
 * Opens small scenes in a real window and judges the picture by its colours, so the cube, the
 * debug line and the label are given colours that are easy to tell apart. Cube builds the common
 * scene, and the tests pass it whole or extend it with Overlay or Buzzer, components that draw or
 * vibrate from inside the frame loop. Keys come from an input script whose lines start with a
 * frame number, so a run must last beyond its last scripted frame.
 */
using System.Numerics;
using Raylib_cs;
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Tests.Support;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Window;

/// <summary>What the window adds around a scene: immediate labels, the debug overlay, screenshots, the vibration shake.</summary>
[Collection("Window")]
public sealed class HostFeatureTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the shared display is selected before that
    /// test opens its window.
    /// </summary>
    public HostFeatureTests(VirtualDisplay display) => display.UseInThisProcess();

    private static void Cube(Scene scene)
    {
        TestScenes.Camera(scene);
        TestScenes.Sun(scene);
        TestScenes.Cube(scene, "Box", Vector3.Zero, new Rgba(0.2f, 0.6f, 1f));
    }

    [WindowFact]
    public void F3_ShowsTheDebugShapes_AndImmediateLabelsAreDrawnOnTop()
    {
        var engine = WindowRun.Engine(scene =>
        {
            Cube(scene);
            scene.CreateObject("Overlay").AddComponent<Overlay>();
        });

        var image = WindowRun.Shoot(engine, frames: 8, script: InputScript.Parse("2 tap F3"));

        Assert.True(engine.DebugDraw.Enabled);
        // In a 640x360 window this strip is 36 rows high, so a line one pixel thick fills about
        // 1/36, or 0.028, of it. The limit of 0.01 leaves room for the cube, which stands in front
        // of the line.
        Assert.True(image.Fraction(c => c.R > 200 && c.G < 60 && c.B < 60, 0.05f, 0.45f, 0.95f, 0.55f) > 0.01, "the red debug line across the screen");
        Assert.True(image.Fraction(c => c.R > 200 && c.G > 200 && c.B < 80, 0, 0, 0.3f, 0.15f) > 0.02, "the yellow label in the top-left corner");
    }

    [WindowFact]
    public void F12_SavesAScreenshotIntoTheDataFolder()
    {
        // A fresh name for each run means that Assert.Single below counts this run's screenshots
        // and no older ones.
        string folder = Path.Combine(Path.GetTempPath(), "roadloop-f12-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = WindowRun.Engine(Cube);
            var options = new DesktopOptions { Width = 320, Height = 180, Frames = 5, FrameTime = 1 / 60f, DataDirectory = folder, InputScript = InputScript.Parse("2 tap F12") };
            Assert.Equal(DesktopRunResult.Completed, DesktopHost.Run(engine, 0, options));

            string shot = Assert.Single(Directory.GetFiles(Path.Combine(folder, "screenshots"), "*.png"));
            var image = ScreenImage.Load(shot);
            Assert.Equal((320, 180), (image.Width, image.Height));
            Assert.True(image.Fraction(c => c.B > 200 && c.R < 120, 0.45f, 0.45f, 0.55f, 0.55f) > 0.9, "the cube in the middle");
        }
        finally
        {
            // The folder may not exist if the run failed early; deleting it then would throw and
            // hide the first failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [WindowFact]
    public void AVibration_ShakesTheCamera()
    {
        var still = WindowRun.Shoot(WindowRun.Engine(Cube));
        var shaken = WindowRun.Shoot(WindowRun.Engine(scene =>
        {
            Cube(scene);
            scene.CreateObject("Buzzer").AddComponent<Buzzer>();
        }));

        int moved = 0;
        for (int y = 0; y < still.Height; y += 2)
        {
            for (int x = 0; x < still.Width; x += 2)
            {
                // Blue separates the cube (1.0) from the background (0.05). A shifted camera
                // changes little but the cube's edges, so changed pixels are counted rather than
                // averaged over the screen.
                moved += Math.Abs(still.At(x, y).B - shaken.At(x, y).B) > 60 ? 1 : 0;
            }
        }

        Assert.True(moved > 20, $"{moved} sampled pixels changed");
    }

    /// <summary>A debug line across the middle, and an immediate label like a frame-rate overlay.</summary>
    private sealed class Overlay : Component
    {
        protected override void OnDrawDebug(DebugDraw draw)
        {
            draw.Color = new Rgba(1, 0, 0);
            draw.Line(new Vector3(-20, 0, 5), new Vector3(20, 0, 5));
        }

        protected override void OnGui(Gui gui)
            => gui.Label(new PixelRect(8, 8, 200, 40), "60 FPS", new GuiStyle(TextAnchor.UpperLeft, 30, new Rgba(1, 1, 0)));
    }

    /// <summary>Vibrates on the sixth frame, two frames before the last is drawn.</summary>
    private sealed class Buzzer : Component
    {
        private int frames;

        protected override void OnFrame()
        {
            // The count goes up before the test, so the first frame is 1, and the equality lets
            // the vibration start just once.
            if (++frames == 6)
            {
                Engine.Haptics.Vibrate();
            }
        }
    }
}
