/*
 * Checks how InputScript.Parse turns text into events and how those are looked up and played. The
 * parser tests compare whole event lists or error messages, the lookup test asks for single frames
 * through At, and the last test runs a long script through InputScriptPlayer. All of them rely on
 * events being ordered by frame, with lines of the same frame kept in their written order.
 */
using System.Numerics;
using Roadloop.Desktop.Input;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop.Tests.Headless;

public sealed class InputScriptTests
{
    /// <summary>
    /// The line for frame 30 stands before the one for frame 0, so the expected list proves the
    /// sorting. "right" in lower case must be read as Key.Right, and a comment may follow an event
    /// on its line.
    /// </summary>
    [Fact]
    public void Parse_ReadsEveryAction_InFrameOrder_IgnoringCommentsAndBlankLines()
    {
        var script = InputScript.Parse("""
            # warm up
            30 release right
            0 press Right   # hold
            60 tap Enter

            90 click Play Button
            120 pointer-down 640 360.5
            121 pointer-up 10 20
            122 pointer-move 1 2
            """);

        Assert.Equal(
            [
                new ScriptEvent(0, ScriptAction.Press, Key.Right),
                new ScriptEvent(30, ScriptAction.Release, Key.Right),
                new ScriptEvent(60, ScriptAction.Tap, Key.Enter),
                new ScriptEvent(90, ScriptAction.Click, Target: "Play Button"),
                new ScriptEvent(120, ScriptAction.PointerDown, Position: new Vector2(640, 360.5f)),
                new ScriptEvent(121, ScriptAction.PointerUp, Position: new Vector2(10, 20)),
                new ScriptEvent(122, ScriptAction.PointerMove, Position: new Vector2(1, 2)),
            ],
            script.Events);
        Assert.Equal(122, script.LastFrame);
    }

    [Theory]
    [InlineData("press Right", "line 1", "frame number")]
    [InlineData("-3 press Right", "line 1", "frame number")]
    [InlineData("\n5 jump", "line 2", "unknown action")]
    [InlineData("5 press Banana", "line 1", "unknown key")]
    [InlineData("5 press 3", "line 1", "unknown key")]
    [InlineData("5 press A,D", "line 1", "unknown key")]
    [InlineData("5 press None", "line 1", "unknown key")]
    [InlineData("5 press", "line 1", "one key name")]
    [InlineData("5 click", "line 1", "button")]
    [InlineData("5 pointer-down 10", "line 1", "two pixel coordinates")]
    [InlineData("5 pointer-down ten 10", "line 1", "two pixel coordinates")]
    public void Parse_RejectsBadLines_NamingTheLine(string text, string line, string why)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(line, error.Message, StringComparison.Ordinal);
        Assert.Contains(why, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The frames asked for lie before, between, on and after those in the script; a frame without
    /// events gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "Left Right")]
    [InlineData(1, "")]
    [InlineData(5, "Up")]
    [InlineData(7, "A S D")]
    [InlineData(8, "")]
    [InlineData(100, "Enter")]
    [InlineData(101, "")]
    public void At_GivesTheEventsOfOneFrame_InTheirLineOrder(int frame, string keys)
    {
        // Frames 0 and 7 have several lines, with those of frame 0 split by another frame. An
        // unstable sort could swap Left and Right, or mix up A, S and D.
        var script = InputScript.Parse("100 tap Enter\n0 press Left\n7 press A\n0 press Right\n5 tap Up\n7 press S\n7 press D\n");

        Assert.Equal(keys, string.Join(' ', script.At(frame).ToArray().Select(e => e.Key)));
    }

    [Fact]
    public void ALongScript_IsPlayedEventForEvent()
    {
        // Keys go down on even frames and up on odd ones, so the held state tells every event was applied.
        const int Frames = 100_000;
        var text = new System.Text.StringBuilder();
        for (int frame = 0; frame < Frames; frame++)
        {
            text.Append(frame).Append(frame % 2 == 0 ? " press Right\n" : " release Right\n");
        }

        var player = new InputScriptPlayer(InputScript.Parse(text.ToString()));
        var engine = new TestEngine(_ => { }).Engine;
        int wrong = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            // The events of a frame must be applied before its held state is read, so BeforeFrame
            // comes first.
            player.BeforeFrame(frame, engine);
            // The comparison binds tighter than the conditional, so this adds 1 for each mismatch.
            // A lost press on frame 4 would leave the key up from frame 3 and be counted there.
            // Counting spares 100,000 separate asserts.
            wrong += player.IsHeld(Key.Right) == (frame % 2 == 0) ? 0 : 1;
        }

        Assert.Equal(0, wrong);
    }
}
