using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests;

/// <summary>
/// An engine with no scene, current on the test's thread, whose game time moves only when the test says.
/// For the plain toolkit classes, which read the game clock themselves.
/// </summary>
internal sealed class EngineClock : IDisposable
{
    private readonly GameEngine.CurrentScope scope;

    public EngineClock()
    {
        Engine = new GameEngine(new SceneCatalogue());
        Engine.Clock.MaximumDeltaTime = 100f;
        scope = Engine.MakeCurrent();
    }

    public GameEngine Engine { get; }

    public float Time => Engine.Clock.Time;

    /// <summary>Runs one frame of this many seconds of game time.</summary>
    public void Advance(float seconds) => Engine.RunFrame(seconds);

    public void Dispose() => scope.Dispose();
}
