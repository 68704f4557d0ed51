using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.SceneUtils;

public class GameSettingsTests
{
    [Fact]
    public void GetInstance_WithoutSettingsInTheScene_IsNull()
    {
        var engine = new GameEngine(HeadlessHost.SingleScene(s => s.CreateObject("empty")));
        engine.LoadSceneNow(0);
        using var _ = engine.MakeCurrent();
        Assert.Null(GameSettings.GetInstance());
    }

    [Fact]
    public void TheLatestCreatedSettings_AreTheInstance_AndSetTheTargetFrameRate()
    {
        GameSettings? first = null;
        var engine = new GameEngine(HeadlessHost.SingleScene(s =>
            first = s.CreateObject("settings").AddComponent<GameSettings>(g => g.m_targetFramerate = 30)));
        engine.LoadSceneNow(0);
        using var _ = engine.MakeCurrent();
        Assert.Same(first, GameSettings.GetInstance());
        Assert.Equal(30, engine.Screen.TargetFrameRate);

        var second = engine.Scene!.CreateObject("more").AddComponent<GameSettings>(g => g.m_targetFramerate = 144);
        Assert.Same(second, GameSettings.instance);
        Assert.Equal(144, engine.Screen.TargetFrameRate);
    }

    [Fact]
    public void TargetFrameRate_IsSetOnlyWhenFirstEnabled()
    {
        var engine = new GameEngine(HeadlessHost.SingleScene(s =>
            s.CreateObject("settings").AddComponent<GameSettings>(g => g.m_targetFramerate = 60)));
        var settings = engine.LoadSceneNow(0).FindComponent<GameSettings>()!;
        Assert.Equal(60, engine.Screen.TargetFrameRate);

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
        var withSettings = new GameEngine(catalogue);
        var other = new GameEngine(catalogue);
        withSettings.LoadSceneNow(0);
        other.LoadSceneNow(1);

        using (other.MakeCurrent())
        {
            Assert.Null(GameSettings.GetInstance());
        }

        using (withSettings.MakeCurrent())
        {
            Assert.NotNull(GameSettings.GetInstance());
            withSettings.LoadSceneNow(1);
            Assert.Null(GameSettings.GetInstance());
        }
    }
}
