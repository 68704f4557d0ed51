/*
 * Tests how GameSettings makes itself available through GetInstance and sets the screen's target
 * frame rate. The instance depends on which engine is current, so the tests look it up inside
 * Within or while an engine from TestEngine.With is held.
 */
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.SceneUtils;

public class GameSettingsTests
{
    [Fact]
    public void GetInstance_WithoutSettingsInTheScene_IsNull()
    {
        var test = new TestEngine(s => s.CreateObject("empty"));
        Assert.Null(test.Within(GameSettings.GetInstance));
    }

    [Fact]
    public void TheLatestCreatedSettings_AreTheInstance_AndSetTheTargetFrameRate()
    {
        GameSettings? first = null;
        using var test = TestEngine.With(s =>
            first = s.CreateObject("settings").AddComponent<GameSettings>(g => g.m_targetFramerate = 30));
        var engine = test.Engine;
        Assert.Same(first, GameSettings.GetInstance());
        Assert.Equal(30, engine.Screen.TargetFrameRate);

        var second = engine.Scene!.CreateObject("more").AddComponent<GameSettings>(g => g.m_targetFramerate = 144);
        // The newer component replaces the first as the instance, and its frame rate of 144
        // replaces 30.
        Assert.Same(second, GameSettings.instance);
        Assert.Equal(144, engine.Screen.TargetFrameRate);
    }

    [Fact]
    public void TargetFrameRate_IsSetOnlyWhenFirstEnabled()
    {
        var test = new TestEngine(s => s.CreateObject("settings").AddComponent<GameSettings>(g => g.m_targetFramerate = 60));
        var (engine, settings) = (test.Engine, test.Scene.FindComponent<GameSettings>()!);
        Assert.Equal(60, engine.Screen.TargetFrameRate);

        // A value unlike the configured 60 shows whether switching the component off and on again
        // writes the rate a second time. It must stay 20.
        engine.Screen.TargetFrameRate = 20;
        settings.Enabled = false;
        settings.Enabled = true;
        Assert.Equal(20, engine.Screen.TargetFrameRate);
    }

    [Fact]
    public void Instance_BelongsToItsEngineAndScene()
    {
        var catalogue = new SceneCatalogue()
            .Add(0, "with", s => s.CreateObject("settings").AddComponent<GameSettings>())
            .Add(1, "without", s => s.CreateObject("empty"));
        var withSettings = new TestEngine(catalogue, 0);
        var other = new TestEngine(catalogue, 1);

        // The engine with settings already exists here, so an instance shared by all engines would
        // be found and fail the check.
        Assert.Null(other.Within(GameSettings.GetInstance));
        withSettings.Within(() =>
        {
            Assert.NotNull(GameSettings.GetInstance());
            // Loading the scene without settings must drop the instance, even though the same
            // engine stays current.
            withSettings.Load(1);
            Assert.Null(GameSettings.GetInstance());
        });
    }
}
