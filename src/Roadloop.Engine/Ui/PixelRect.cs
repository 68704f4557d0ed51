namespace Roadloop.Engine.Ui;

/// <summary>A rectangle in screen pixels, from the top-left corner, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
