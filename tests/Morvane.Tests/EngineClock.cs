using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests;

/// <summary>
/// An engine with no scene, current on the test's thread, whose game time moves only when the test says.
/// For the plain toolkit classes, which read the game clock themselves.
/// </summary>
internal sealed class EngineClock : IDisposable
{
    private readonly TestEngine fixture = TestEngine.Over(new SceneCatalogue());

    public EngineClock() => Engine.Clock.MaximumDeltaTime = 100f;

    public GameEngine Engine => fixture.Engine;

    public float Time => Engine.Clock.Time;

    /// <summary>Runs one frame of this many seconds of game time.</summary>
    public void Advance(float seconds) => Engine.RunFrame(seconds);

    public void Dispose() => fixture.Dispose();
}
