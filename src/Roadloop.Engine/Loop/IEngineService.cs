namespace Roadloop.Engine.Loop;

/// <summary>
/// A service that a package, the toolkit or the game keeps once per engine (an ad network, say). The
/// engine makes it on first use with <see cref="Create"/> and keeps it as long as itself, across scene loads.
/// </summary>
public interface IEngineService<TSelf>
    where TSelf : class, IEngineService<TSelf>
{
    /// <summary>Makes the service for <paramref name="engine"/>, the first time it is asked for there.</summary>
    static abstract TSelf Create(GameEngine engine);
}
