/*
 * Tests the retained UI and the host's pause card through a real window, with pictures for the
 * looks and scripted input for the behaviour. Clicks are given either by object name or as pointer
 * positions in window pixels. UI sizes are in reference pixels, which a 640x360 window shows at
 * half size, so positions and measured rectangles depend on that window size. The pause test
 * starts a new engine for each of its three runs, so no state passes between them.
 */
using System.Numerics;
using Raylib_cs;
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Tests.Support;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Window;

[Collection("Window")]
public sealed class UiAndInputTests
{
    public UiAndInputTests(VirtualDisplay display) => display.UseInThisProcess();

    /// <summary>
    /// Averages the gap between the strongest and weakest channel: grey and white count 0, while
    /// (26, 204, 51) counts 178. The rectangle must hold at least one pixel, or 0 / 0 gives NaN and
    /// comparisons with it are false.
    /// </summary>
    private static double Saturation(ScreenImage image, float x0, float y0, float x1, float y1)
    {
        int n = 0;
        double sum = 0;
        for (int y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
        {
            for (int x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            {
                var c = image.At(x, y);
                sum += Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
                n++;
            }
        }

        return sum / n;
    }

    [WindowFact]
    public void Panels_Labels_AndButtons_AreDrawnInTheirRectangles_WithTheirLooks()
    {
        var image = WindowRun.Shoot(WindowRun.Engine(scene =>
        {
            TestScenes.Camera(scene);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Panel>(p => (p.Rect, p.Color, p.Roundness) = (UiRect.At(new Vector2(0.2f, 0.2f), new Vector2(200, 150)), new Rgba(0.9f, 0.1f, 0.1f), 0f));
            canvas.AddComponent<TextLabel>(t => (t.Rect, t.Text, t.FontSize) = (UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(500, 120)), "Roadloop 123", 80));
            scene.CreateObject("Go", canvas).AddComponent<Button>(b =>
                (b.Rect, b.Label, b.Color) = (UiRect.At(new Vector2(0.75f, 0.85f), new Vector2(240, 90)), "Go", new Rgba(0.1f, 0.8f, 0.2f)));
            scene.CreateObject("Locked", canvas).AddComponent<Button>(b =>
                (b.Rect, b.Label, b.Color, b.Interactable) = (UiRect.At(new Vector2(0.25f, 0.85f), new Vector2(240, 90)), "Locked", new Rgba(0.1f, 0.8f, 0.2f), false));
        }));

        // The panel is 200 / 1280 = 0.156 of the screen wide and so spans 0.122 to 0.278. The
        // measured patch lies inside that, clear of the edges, which allows a limit as high as
        // 0.95.
        Assert.True(image.Fraction(c => c.R > 200 && c.G < 60, 0.14f, 0.12f, 0.26f, 0.28f) > 0.95, "the red panel fills its rectangle");
        Assert.True(image.Fraction(c => c.R > 230 && c.G > 230 && c.B > 230, 0.3f, 0.42f, 0.7f, 0.58f) > 0.05, "the label's white text");
        Assert.True(image.Fraction(c => c.G > 150 && c.R < 100, 0.68f, 0.8f, 0.82f, 0.9f) > 0.5, "the green button");
        // Compared with the open button and not with a fixed number, because both have the same
        // base colour and white text that lowers the average.
        Assert.True(Saturation(image, 0.18f, 0.8f, 0.32f, 0.9f) < 0.6 * Saturation(image, 0.68f, 0.8f, 0.82f, 0.9f), "a locked button is greyed out");
    }

    [WindowFact]
    public void ScriptedClicks_GoThroughTheHitTest_AndCoveredButtonsDoNotTakeThem()
    {
        int go = 0;
        int covered = 0;
        var engine = WindowRun.Engine(scene =>
        {
            TestScenes.Camera(scene);
            var canvas = scene.CreateObject("Canvas");
            var goButton = scene.CreateObject("Go", canvas).AddComponent<Button>(b => b.Rect = UiRect.At(new Vector2(0.3f, 0.5f), new Vector2(200, 80)));
            goButton.OnClick.AddListener(() => go++);
            var coveredButton = scene.CreateObject("Covered", canvas).AddComponent<Button>(b => b.Rect = UiRect.At(new Vector2(0.7f, 0.5f), new Vector2(200, 80)));
            coveredButton.OnClick.AddListener(() => covered++);
            // The panel is larger than the button, shares its centre and lies on layer 5, so it
            // takes the hit although it has no click handler of its own.
            canvas.AddComponent<Panel>(p => (p.Rect, p.Layer) = (UiRect.At(new Vector2(0.7f, 0.5f), new Vector2(300, 200)), 5));
        });

        WindowRun.Shoot(engine, frames: 8, script: InputScript.Parse("2 click Go\n4 click Covered\n5 click Missing\n"));

        Assert.Equal(1, go);
        Assert.Equal(0, covered);
        // A script that names an unknown object leaves a note in the log and the run goes on.
        Assert.Contains(engine.Log.Infos, m => m.Contains("'Missing'", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Escape_PausesTheRun_AndThePausePanelsHomeButtonLoadsHome()
    {
        // A local function, so each engine gets a catalogue of its own. The scenes differ in
        // background colour, which lets a picture tell them apart.
        SceneCatalogue Catalogue() => new SceneCatalogue()
            .Add(0, "home", scene => TestScenes.Camera(scene, new Rgba(0, 0, 0.6f)))
            .Add(1, "run", scene => TestScenes.Camera(scene, new Rgba(0.6f, 0, 0)));
        var options = new DesktopOptions { PausableScenes = new HashSet<int> { 1 }, HomeScene = 0 };

        var paused = TestEngine.ForHost(Catalogue()).Engine;
        var pausedImage = WindowRun.Shoot(paused, frames: 30, script: InputScript.Parse("5 tap Escape"), options: options, buildIndex: 1);
        // The run draws 30 frames but the clock stops near the fifth, where Escape was tapped;
        // without the pause it would read about 30 / 60.
        Assert.InRange(paused.Clock.Time, 4 / 60f, 7 / 60f);
        // Pausing holds the clock without touching the time scale, so a scale set by the scene
        // would survive it.
        Assert.Equal(1f, paused.Clock.TimeScale);
        Assert.True(pausedImage.Fraction(c => c.R > 200 && c.G > 200 && c.B > 200, 0.35f, 0.3f, 0.65f, 0.45f) > 0.02, "the pause card's title");

        // The home button, third on the card, sits 108 reference pixels below the centre: (320, 234) in a 640x360 window.
        var home = TestEngine.ForHost(Catalogue()).Engine;
        // Press and release fall on separate frames, after the pause card has had time to appear,
        // and the remaining frames let the home scene load.
        WindowRun.Shoot(home, frames: 12, script: InputScript.Parse("3 tap P\n6 pointer-down 320 234\n7 pointer-up 320 234"), options: options, buildIndex: 1);
        Assert.Equal(0, home.Scene!.BuildIndex);

        // A notice shown in the run (F3) does not follow the player home.
        var notice = TestEngine.ForHost(Catalogue()).Engine;
        var homeImage = WindowRun.Shoot(notice, frames: 14, script: InputScript.Parse("2 tap F3\n4 tap P\n7 pointer-down 320 234\n8 pointer-up 320 234"), options: options, buildIndex: 1);
        Assert.Equal(0, notice.Scene!.BuildIndex);
        // Home's blue is 0.6 * 255 = 153 with no red or green, so a notice drawn over this band
        // would bring the share below 0.98.
        Assert.True(homeImage.Fraction(c => c.B > 120 && c.R < 40 && c.G < 40, 0.3f, 0.85f, 0.7f, 0.95f) > 0.98, "the home scene's blue where the notice would be");
    }
}
