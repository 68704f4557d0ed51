using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Morvane.Tests.SceneUtils;

public class FPSDisplayTests
{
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
        var engine = FpsScene();
        engine.Screen.Width = 1920;
        engine.Screen.Height = 1080;
        engine.RunFrame(0.02f);

        var label = Assert.Single(engine.Gui.Labels);
        Assert.Equal(new PixelRect(0f, 0f, 1920f, 21f), label.Rect);
        Assert.Equal(new GuiStyle(TextAnchor.UpperLeft, 21, new Rgba(1f, 1f, 1f, 1f)), label.Style);
    }

    [Fact]
    public void Text_ShowsTimeFrameTimeRateAndSmoothedRate()
    {
        var engine = FpsScene();
        HeadlessHost.Run(engine, 100, 0.02f);
        Assert.Equal("Time: 2.00\n20.0 ms (50 fps, 52)", Assert.Single(engine.Gui.Labels).Text);
    }

    [Fact]
    public void SmoothedRate_FollowsTheInstantaneousOneForHalfASecond_ThenLagsBehindIt()
    {
        var engine = FpsScene();
        var fps = engine.Scene!.FindComponent<FPSDisplay>()!;
        Assert.Equal(-1f, fps.fpsFiltered);
        float expectedDelta = 0f;
        while (engine.Clock.Time < 0.48f)
        {
            engine.RunFrame(0.02f);
            expectedDelta += (0.02f - expectedDelta) * 0.1f;
            Assert.Equal(expectedDelta, fps.deltaTime, 6);
            Assert.Equal(1f / fps.deltaTime, fps.fpsFiltered);
        }

        HeadlessHost.RunFor(engine, 1f, 0.02f);
        float before = fps.fpsFiltered;
        for (int i = 0; i < 5; i++)
        {
            engine.RunFrame(0.04f);
        }

        float instantaneous = 1f / fps.deltaTime;
        Assert.InRange(fps.fpsFiltered, instantaneous + 5f, before);
        float previous = fps.fpsFiltered;
        engine.RunFrame(0.04f);
        float k = fps.deltaTime * 0.5f;
        Assert.Equal(previous + (1f / fps.deltaTime - previous) * k, fps.fpsFiltered, 4);
    }

    [Fact]
    public void FrameTime_IsUnscaled()
    {
        var engine = FpsScene();
        engine.Clock.TimeScale = 0f;
        HeadlessHost.Run(engine, 200, 0.02f);
        Assert.Equal(0.02f, engine.Scene!.FindComponent<FPSDisplay>()!.deltaTime, 5);
        Assert.StartsWith("Time: 0.00\n20.0 ms (50 fps, 50)", engine.Gui.Labels[0].Text);
    }

    private static GameEngine FpsScene() => new TestEngine(s => s.CreateObject("fps").AddComponent<FPSDisplay>()).Engine;
}
