using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>
/// Scene-wide settings: the target frame rate and a switch that turns on every debug display. The latest
/// created settings component is the instance of its engine's scene.
/// </summary>
public class GameSettings : Component
{
    /// <summary>Frames per second to ask the platform for; −1 leaves its default. Meant for −1 to 144.</summary>
    [Stored]
    internal int m_targetFramerate = -1;

    /// <summary>Activates all debug displays.</summary>
    public bool m_allDebug;

    private bool frameRateApplied;

    /// <summary>The settings component of the running scene, or null when it has none.</summary>
    public static GameSettings? instance
        => GameEngine.CurrentOrNull?.Service<Instance>().Latest is { } settings && settings.Exists() ? settings : null;

    /// <summary>The settings component of the running scene, or null when it has none.</summary>
    public static GameSettings? GetInstance() => instance;

    /// <inheritdoc/>
    protected override void OnCreate() => Engine.Service<Instance>().Latest = this;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (frameRateApplied)
        {
            return;
        }

        frameRateApplied = true;
        Engine.Screen.TargetFrameRate = m_targetFramerate;
    }

    /// <summary>
    /// The engine's latest settings component: one per engine, so engines side by side (tests) keep theirs
    /// apart; a component of an unloaded scene fails the existence test and no longer counts.
    /// </summary>
    private sealed class Instance : IEngineService<Instance>
    {
        public GameSettings? Latest { get; set; }

        public static Instance Create(GameEngine engine) => new();
    }
}
