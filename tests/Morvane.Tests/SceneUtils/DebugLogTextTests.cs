
/*
 * Tests what DebugLogText writes to the engine's information log, both called directly and as a
 * listener of an event. The Logger helper builds an engine with one such component. The tests
 * advance the clock in frames where the time matters, make the engine current, call the component
 * and then read the log.
 */
namespace Morvane.Tests.SceneUtils;

public class DebugLogTextTests
{
    [Fact]
    public void Operations_WriteToTheInformationLog_WithTheGameTimeToThreeDecimals()
    {
        var (test, logger) = Logger(disabled: false);
        // 50 frames of 0.25 s give exactly 12.5 s, since 0.25 has no rounding error in binary; the
        // log shows it as 12.500.
        test.Frames(50, 0.25f);
        using var _ = test.Engine.MakeCurrent();

        logger.Print("hello");
        logger.Print(-42);
        logger.PrintWithTime("way point");
        logger.PrintWithTime(2);

        Assert.Equal(["hello", "-42", "way point (12.500)", "2 (12.500)"], test.Engine.Log.Infos);
        Assert.Empty(test.Engine.Log.Errors);
    }

    [Fact]
    public void BoundToAnIntEvent_LogsEachRaise()
    {
        var (test, logger) = Logger(disabled: false);
        var e = new IntEvent();
        e.AddSceneListener(logger, (l, x) => l.PrintWithTime(x));
        test.Frames(6, 0.25f);
        using var _ = test.Engine.MakeCurrent();
        e.Raise(3);
        Assert.Equal(["3 (1.500)"], test.Engine.Log.Infos);
    }

    [Fact]
    public void Disabled_LogsNothing()
    {
        var (test, logger) = Logger(disabled: true);
        using var _ = test.Engine.MakeCurrent();
        logger.Print("hello");
        logger.Print(1);
        logger.PrintWithTime("x");
        logger.PrintWithTime(1);
        // Checks the whole log rather than the information entries alone, so output of another
        // kind would fail too.
        Assert.Empty(test.Engine.Log.Entries);
    }

    private static (TestEngine Test, DebugLogText Logger) Logger(bool disabled)
    {
        var test = new TestEngine(s => s.CreateObject("log").AddComponent<DebugLogText>(d => d.m_disable = disabled));
        return (test, test.Scene.FindComponent<DebugLogText>()!);
    }
}
