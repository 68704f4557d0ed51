using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>The scene's ears: while no audio listener is enabled on an active object, nothing is heard.</summary>
public sealed class AudioListener : Component
{
    /// <inheritdoc/>
    protected override void OnEnable() => Engine.Audio.AddListener(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Engine.Audio.RemoveListener(this);
}
