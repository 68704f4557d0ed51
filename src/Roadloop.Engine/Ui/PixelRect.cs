namespace Roadloop.Engine.Ui;

/// <summary>A rectangle in screen pixels, from the top-left corner, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    /// <summary>Whether the screen point (<paramref name="x"/>, <paramref name="y"/>) lies inside the rectangle, right and bottom edges excluded.</summary>
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
