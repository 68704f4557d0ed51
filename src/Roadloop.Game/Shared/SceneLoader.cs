using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Shared;

/// <summary>Opens the scene <see cref="buildIndex"/> at the end of the frame; bound to buttons and keys.</summary>
public sealed class SceneLoader : Component
{
    public int buildIndex;

    public void Load() => Engine.LoadScene(buildIndex);
}
