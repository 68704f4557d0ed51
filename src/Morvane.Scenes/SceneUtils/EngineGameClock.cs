using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Roadloop.Engine.Loop;

namespace Morvane;

/// <summary>
/// An engine's game clock as the toolkit's tools read it. Once this layer is loaded, a tool built without
/// a clock of its own reads the game time of the engine running on its thread, as the Parts have it.
/// </summary>
public sealed class EngineGameClock : IGameClock, IEngineService<EngineGameClock>
{
    private readonly GameClock clock;

    private EngineGameClock(GameClock clock) => this.clock = clock;

    /// <summary>Seconds of game time; inside a fixed step, the time of that step.</summary>
    public float Time => clock.Time;

    /// <summary>The clock of <paramref name="engine"/>, made once per engine.</summary>
    public static EngineGameClock Create(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new EngineGameClock(engine.Clock);
    }

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The scene layer hands the engine's clocks to the toolkit as soon as it is loaded, before any of its components makes a tool.")]
    internal static void HandOverEngineClocks()
        => GameTime.SetEngineClocks(static () => GameEngine.CurrentOrNull?.Service<EngineGameClock>());
}
