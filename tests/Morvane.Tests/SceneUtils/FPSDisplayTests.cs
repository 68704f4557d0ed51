/*
 * Tests when FPSDisplay draws its label, where it puts it and which numbers it shows. The
 * component keeps a smoothed frame time, deltaTime, and a second, slower rate, fpsFiltered, which
 * the tests recompute or bound frame by frame. Frames last 0.02 s unless a test passes another
 * length.
 */
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Morvane.Tests.SceneUtils;

public class FPSDisplayTests
{
    /// <summary>
    /// The label is drawn if the display's own m_debug is set, or if a settings object exists with
    /// m_allDebug set. The settings can add the label but not hide it, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, false, true)]
    public void Visibility(bool debug, bool withSettings, bool allDebug, bool drawn)
    {
        var test = new TestEngine(s =>
        {
            s.CreateObject("fps").AddComponent<FPSDisplay>(f => f.m_debug = debug);
            if (withSettings)
            {
                s.CreateObject("settings").AddComponent<GameSettings>(g => g.m_allDebug = allDebug);
            }
        });
        test.Frame();
        Assert.Equal(drawn ? 1 : 0, test.Engine.Gui.Labels.Count);
    }

    [Fact]
    public void Label_SpansTheTopOfTheScreen_TwoPercentOfItsHeight()
    {
        var test = FpsScene();
        test.Engine.Screen.Width = 1920;
        test.Engine.Screen.Height = 1080;
        test.Frame();

        var label = Assert.Single(test.Engine.Gui.Labels);
        // Two percent of 1080 is 21.6, cut down to 21 for both the height and the font size.
        Assert.Equal(new PixelRect(0f, 0f, 1920f, 21f), label.Rect);
        Assert.Equal(new GuiStyle(TextAnchor.UpperLeft, 21, new Rgba(1f, 1f, 1f, 1f)), label.Style);
    }

    [Fact]
    public void Text_ShowsTimeFrameTimeRateAndSmoothedRate()
    {
        var test = FpsScene();
        test.Frames(100);
        // After 100 frames the smoothed frame time has practically reached 20 ms, or 50 fps. The
        // last number still trails behind at 52, because the early estimates were too high.
        Assert.Equal("Time: 2.00\n20.0 ms (50 fps, 52)", Assert.Single(test.Engine.Gui.Labels).Text);
    }

    [Fact]
    public void SmoothedRate_FollowsTheInstantaneousOneForHalfASecond_ThenLagsBehindIt()
    {
        var test = FpsScene();
        var fps = test.Scene.FindComponent<FPSDisplay>()!;
        Assert.Equal(-1f, fps.fpsFiltered);
        float expectedDelta = 0f;
        while (test.Clock.Time < 0.48f)
        {
            test.Frame();
            // Smoothing closes a tenth of the gap per frame, starting from zero: 0.002 s, then
            // 0.0038 s. The first rates are therefore far too high, 500 and then about 263 fps.
            expectedDelta += (0.02f - expectedDelta) * 0.1f;
            Assert.Equal(expectedDelta, fps.deltaTime, 6);
            Assert.Equal(1f / fps.deltaTime, fps.fpsFiltered);
        }

        test.RunFor(1f);
        float before = fps.fpsFiltered;
        for (int i = 0; i < 5; i++)
        {
            test.Frame(0.04f);
        }

        float instantaneous = 1f / fps.deltaTime;
        // Five frames of 0.04 s raise the smoothed time to about 0.028 s, or 35 fps, while the
        // filtered rate has hardly left 50.
        Assert.InRange(fps.fpsFiltered, instantaneous + 5f, before);
        float previous = fps.fpsFiltered;
        test.Frame(0.04f);
        float k = fps.deltaTime * 0.5f;
        Assert.Equal(previous + (1f / fps.deltaTime - previous) * k, fps.fpsFiltered, 4);
    }

    [Fact]
    public void FrameTime_IsUnscaled()
    {
        var test = FpsScene();
        test.Clock.TimeScale = 0f;
        test.Frames(200);
        // With the time scale at zero the clock stays at 0.00, yet the frame time must still
        // settle at 0.02 s.
        Assert.Equal(0.02f, test.Scene.FindComponent<FPSDisplay>()!.deltaTime, 5);
        Assert.StartsWith("Time: 0.00\n20.0 ms (50 fps, 50)", test.Engine.Gui.Labels[0].Text);
    }

    private static TestEngine FpsScene() => new(s => s.CreateObject("fps").AddComponent<FPSDisplay>());
}
