using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests;

/// <summary>A headless engine on a scene the test builds; frames are stepped by hand.</summary>
internal sealed class TestEngine
{
    public TestEngine(Action<Scene> build, int seed = 1)
    {
        Engine = new GameEngine(HeadlessHost.SingleScene(build), seed: seed);
        Scene = Engine.LoadSceneNow(0);
    }

    public GameEngine Engine { get; }

    public Scene Scene { get; }

    public void Frames(int count, float frameTime = 0.02f) => HeadlessHost.Run(Engine, count, frameTime);

    /// <summary>Runs an action with this engine current, as component code runs.</summary>
    public T Within<T>(Func<T> action)
    {
        using var scope = Engine.MakeCurrent();
        return action();
    }

    public void Within(Action action)
    {
        using var scope = Engine.MakeCurrent();
        action();
    }
}
