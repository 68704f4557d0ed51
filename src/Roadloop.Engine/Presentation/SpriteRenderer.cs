using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>The shapes a sprite can have; sprites are flat shapes drawn facing the camera plane.</summary>
public enum SpriteShape
{
    Rectangle,
    Circle,

    /// <summary>A building silhouette with lit windows.</summary>
    Building,
}

/// <summary>A flat tinted sprite in the object's xy plane, centred on the object.</summary>
public sealed class SpriteRenderer : Component
{
    public Rgba Color = Rgba.White;

    /// <summary>Width and height in world units (before the object's scale).</summary>
    public Vector2 Size = Vector2.One;

    public SpriteShape Shape = SpriteShape.Rectangle;

    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int SortingOrder;
}
