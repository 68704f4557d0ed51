namespace Roadloop.Engine.Scenes;

/// <summary>The existence test: false for null and for anything destroyed.</summary>
public static class SceneObjectExtensions
{
    public static bool Exists(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool Exists(this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
