namespace Roadloop.Engine.Scenes;

/// <summary>The existence test: false for null and for anything destroyed.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Whether the object is there and has not been destroyed.</summary>
    public static bool Exists(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Whether the component is there and neither it nor its object has been destroyed.</summary>
    public static bool Exists(this Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>Whether the transform is there and its object has not been destroyed.</summary>
    public static bool Exists(this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
