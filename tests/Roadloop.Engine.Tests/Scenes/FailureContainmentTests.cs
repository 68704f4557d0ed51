/*
 * Tests that an exception thrown by game code ends up in the engine's log and does not stop the
 * game. The failures come from three places: a button's listener, a scene's builder and a
 * component's frame call. Each test then looks at the exact log text and, through a Recorder or a
 * call counter, at whether the frames went on.
 */
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Engine.Tests.Scenes;

public class FailureContainmentTests
{
    private sealed class Thrower : Component
    {
        public int Calls;

        /// <summary>
        /// The counter goes up before the throw, so the message carries the number of the failure,
        /// starting at "boom 1".
        /// </summary>
        public void Fail() => throw new InvalidOperationException("boom " + ++Calls);

        protected override void OnFrame() => Fail();
    }

    public static TheoryData<string> ClickListeners => ["scene listener", "run-time listener"];

    [Theory]
    [MemberData(nameof(ClickListeners))]
    public void AClickListenerThatThrowsIsLogged_AndTheGameGoesOn(string kind)
    {
        Button? button = null;
        Recorder? after = null;
        var test = new TestEngine(scene =>
        {
            var obj = scene.CreateObject("Play Button");
            button = obj.AddComponent<Button>();
            var thrower = scene.CreateObject("Menu").AddComponent<Thrower>();
            // Switched off so that its OnFrame does not throw as well; the click is then the only
            // source of errors.
            thrower.Enabled = false;
            if (kind == "scene listener")
            {
                button.OnClick.AddSceneListener(thrower, t => t.Fail());
            }
            else
            {
                button.OnClick.AddListener(thrower.Fail);
            }

            after = scene.CreateObject("After").AddComponent<Recorder>();
        });

        bool clicked = test.Within(() => button!.Click());
        test.Frames(1);

        // Click reports success even though its listener threw.
        Assert.True(clicked);
        var error = Assert.Single(test.Engine.Log.Errors);
        Assert.Equal("Button on 'Play Button' failed in OnClick: InvalidOperationException: boom 1", error);
        Assert.Contains("frame", after!.Journal);
    }

    [Fact]
    public void ASceneBuilderThatThrowsIsLogged_AndKeepsWhatItBuilt()
    {
        Recorder? built = null;
        var test = new TestEngine(scene =>
        {
            built = scene.CreateObject("Built").AddComponent<Recorder>();
            throw new FormatException("bad content");
        });

        test.Frames(2);

        Assert.Equal("Scene 0 ('scene') failed to build: FormatException: bad content", Assert.Single(test.Engine.Log.Errors));
        // The object made before the builder threw stays in the scene and goes through its normal
        // lifecycle.
        Assert.Equal(["create", "enable", "start"], built!.Journal.Take(3));
        Assert.Equal(2, built.Journal.Count(c => c == "frame"));
    }

    [Fact]
    public void AComponentThatThrowsEveryFrameIsLoggedAtMostOnceASecond_WithACount()
    {
        Thrower? thrower = null;
        var test = new TestEngine(scene => thrower = scene.CreateObject("Broken").AddComponent<Thrower>());

        test.Frames(150, 1f / 60f);

        var errors = test.Engine.Log.Errors.ToList();
        Assert.Equal(150, thrower!.Calls);
        // 150 frames at 60 a second last 2.5 s, so reports come at failures 1, 61 and 121. The
        // second covers failures 2 to 61, which gives the 60 in its text. Failures 122 to 150 are
        // counted by Calls but not yet reported.
        Assert.Equal(3, errors.Count);
        Assert.Equal("Thrower on 'Broken' failed in Frame: InvalidOperationException: boom 1", errors[0]);
        Assert.EndsWith("boom 61 (60 failures since the last report)", errors[1], StringComparison.Ordinal);
        Assert.EndsWith("boom 121 (60 failures since the last report)", errors[2], StringComparison.Ordinal);
    }
}
