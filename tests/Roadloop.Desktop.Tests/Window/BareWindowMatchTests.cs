using Roadloop.BareWindow;
using Roadloop.Desktop.Tests.Support;
using Roadloop.Game.Shared;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Window;

/// <summary>
/// The bare baseline window stays matched to the game: drawn from a snapshot of the same frame of the run,
/// it draws as many meshes, triangles, shadow casters, lights and passes as the game's window did.
/// </summary>
[Collection("Window")]
public sealed class BareWindowMatchTests
{
    public BareWindowMatchTests(VirtualDisplay display) => display.UseInThisProcess();

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBareWindow_DrawsWhatTheGameDrew_OnTheSameFrame(bool night)
    {
        var engine = TestEngine.ForHost(GameScenes.Catalogue()).Engine;
        engine.Settings.SetInt(Progress.SkyKey, night ? Progress.SkyNight : Progress.SkyDay);
        using var window = DesktopWindow.Open(engine, new DesktopOptions { Width = WindowRun.Width, Height = WindowRun.Height, FrameTime = 1f / 60f });
        Assert.NotNull(window);
        window.LoadScene(GameScenes.Run);
        // Some seconds in, the road ahead is built and, by night, lamps stand along it.
        for (int i = 0; i < 180; i++)
        {
            window.RunFrame();
        }

        var game = window.LastFrameDrawn;
        var snapshot = new SceneSnapshot();
        snapshot.Take(engine.Scene!);
        using var bare = new BareRenderer(1024);
        bare.DrawFrame(snapshot);
        var drawn = bare.LastFrame;

        Assert.True(game.Meshes > 20 && game.Triangles > 1000, $"the run shows its world: {game}");
        Assert.Equal(night ? 1 : 2, game.Passes);
        Assert.True(night ? game.Lights > 3 : game.Lights == 1, $"by {(night ? "night the headlights and lamps" : "day the sun alone")}: {game}");
        Assert.Equal(new BareDrawCounts(game.Meshes, game.Triangles, game.ShadowCasters, game.Lights, game.Passes), drawn);
    }
}
