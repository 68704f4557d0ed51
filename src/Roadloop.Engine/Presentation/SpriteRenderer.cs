using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>The shapes a sprite can have; sprites are flat shapes drawn facing the camera plane.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle.</summary>
    Rectangle,

    /// <summary>A filled circle inscribed in the sprite's rectangle.</summary>
    Circle,

    /// <summary>
    /// A rectangle divided into cells of <see cref="SpriteRenderer.CellSize"/> below a solid top band; each
    /// cell is lit or dark by a stable hash of the object, and lit cells glow in <see cref="SpriteRenderer.LitCellColor"/> at night.
    /// </summary>
    CellGrid,
}

/// <summary>A flat tinted sprite in the object's xy plane, centred on the object.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The sprite's fill colour.</summary>
    public Rgba Color = Rgba.White;

    /// <summary>Width and height in world units (before the object's scale).</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>The shape the sprite is drawn as.</summary>
    public SpriteShape Shape = SpriteShape.Rectangle;

    /// <summary>For <see cref="SpriteShape.CellGrid"/>: the size of one cell in world units (before the object's scale).</summary>
    public Vector2 CellSize = new(1.4f, 1.6f);

    /// <summary>For <see cref="SpriteShape.CellGrid"/>: the colour of lit cells under a night sky.</summary>
    public Rgba LitCellColor = new(1f, 0.84f, 0.45f);

    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int SortingOrder;
}
