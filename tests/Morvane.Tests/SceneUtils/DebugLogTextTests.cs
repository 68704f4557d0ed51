using Roadloop.Engine.Loop;

namespace Morvane.Tests.SceneUtils;

public class DebugLogTextTests
{
    [Fact]
    public void Operations_WriteToTheInformationLog_WithTheGameTimeToThreeDecimals()
    {
        var (engine, logger) = Logger(disabled: false);
        HeadlessHost.Run(engine, 50, 0.25f);
        using var _ = engine.MakeCurrent();

        logger.Print("hello");
        logger.Print(-42);
        logger.PrintWithTime("way point");
        logger.PrintWithTime(2);

        Assert.Equal(["hello", "-42", "way point (12.500)", "2 (12.500)"], engine.Log.Infos);
        Assert.Empty(engine.Log.Errors);
    }

    [Fact]
    public void BoundToAnIntEvent_LogsEachRaise()
    {
        var (engine, logger) = Logger(disabled: false);
        var e = new IntEvent();
        e.AddSceneListener(logger, (l, x) => l.PrintWithTime(x));
        HeadlessHost.Run(engine, 6, 0.25f);
        using var _ = engine.MakeCurrent();
        e.Raise(3);
        Assert.Equal(["3 (1.500)"], engine.Log.Infos);
    }

    [Fact]
    public void Disabled_LogsNothing()
    {
        var (engine, logger) = Logger(disabled: true);
        using var _ = engine.MakeCurrent();
        logger.Print("hello");
        logger.Print(1);
        logger.PrintWithTime("x");
        logger.PrintWithTime(1);
        Assert.Empty(engine.Log.Entries);
    }

    private static (GameEngine Engine, DebugLogText Logger) Logger(bool disabled)
    {
        var test = new TestEngine(s => s.CreateObject("log").AddComponent<DebugLogText>(d => d.m_disable = disabled));
        return (test.Engine, test.Scene.FindComponent<DebugLogText>()!);
    }
}
