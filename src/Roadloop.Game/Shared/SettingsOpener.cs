using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Shared;

/// <summary>Bound to a settings button: asks the window to show its settings screen (headless, nothing shows).</summary>
public sealed class SettingsOpener : Component
{
    public void Open() => Engine.Preferences.RequestScreen();
}
