using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Packages.Parallax;

/// <summary>
/// A row of backdrop tiles (the layer's direct children, <see cref="TileLength"/> apart along the scroll
/// axis) that trails the camera by <see cref="FollowFactor"/> and wraps each tile that falls more than
/// half the row behind (or ahead of) the camera to the other end. A wrapped tile is regenerated: every
/// <see cref="IParallaxTint"/> beneath it picks a new look.
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>The transform the layer scrolls with; null means the scene's first camera, found at start.</summary>
    public Transform? Target;

    /// <summary>0: the layer stays put in the world (nearest); 1: it moves with the camera (infinitely far).</summary>
    public float FollowFactor = 0.5f;

    /// <summary>Spacing of neighbouring tiles along the scroll axis, world units.</summary>
    public float TileLength = 10f;

    private BackdropManager? manager;
    private Vector3 targetStart;
    private Vector3 layerStart;

    /// <summary>How many tiles have been wrapped since the layer started.</summary>
    public int WrapCount { get; private set; }

    protected override void OnStart()
    {
        Target ??= Scene.FindComponent<Camera>()?.Transform;
        manager = BackdropManager.Find(Scene);
        layerStart = Transform.Position;
        targetStart = Target?.Position ?? Vector3.Zero;
    }

    // After the frame calls, so the camera has made this frame's move.
    protected override void OnLateFrame()
    {
        if (Target is null || !Target.Exists())
        {
            return;
        }

        if (!manager.Exists())
        {
            manager = BackdropManager.Find(Scene);
        }

        bool horizontal = (manager?.Direction ?? ScrollDirection.LeftToRight).IsHorizontal();
        var target = Target.Position;
        var position = Transform.Position;
        if (horizontal)
        {
            position.X = layerStart.X + (target.X - targetStart.X) * FollowFactor;
        }
        else
        {
            position.Y = layerStart.Y + (target.Y - targetStart.Y) * FollowFactor;
        }

        Transform.Position = position;
        WrapTiles(horizontal ? target.X : target.Y, horizontal);
    }

    private void WrapTiles(float centre, bool horizontal)
    {
        var tiles = Transform.Children;
        float span = tiles.Count * TileLength;
        if (span <= 0f)
        {
            return;
        }

        float half = span / 2f;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var p = tile.Position;
            float along = horizontal ? p.X : p.Y;
            float wrapped = along;
            while (wrapped < centre - half)
            {
                wrapped += span;
            }

            while (wrapped > centre + half)
            {
                wrapped -= span;
            }

            if (wrapped == along)
            {
                continue;
            }

            tile.Position = horizontal ? p with { X = wrapped } : p with { Y = wrapped };
            WrapCount++;
            Regenerate(tile.SceneObject);
        }
    }

    private static void Regenerate(SceneObject tile)
    {
        if (tile.ActiveInHierarchy)
        {
            RegenerateBeneath(tile);
        }
    }

    /// <summary>Every tint on the object and its active descendants picks a new look; walked without a list, as a wrap comes every few seconds.</summary>
    private static void RegenerateBeneath(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is IParallaxTint tint && !component.IsDestroyed)
            {
                tint.Generate();
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                RegenerateBeneath(child.SceneObject);
            }
        }
    }
}
