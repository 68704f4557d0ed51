using Roadloop.Engine.Scenes;

namespace Roadloop.Packages.Parallax;

/// <summary>The scene-wide holder of the backdrop's scroll direction; one per scene.</summary>
public sealed class BackdropManager : Component
{
    public ScrollDirection Direction = ScrollDirection.LeftToRight;

    /// <summary>The scene's backdrop manager, or null when the scene has none.</summary>
    public static BackdropManager? Find(Scene scene) => scene.FindComponent<BackdropManager>();
}
