using System.Numerics;

namespace Roadloop.Engine.Ui;

/// <summary>
/// A rectangle anchored to the screen: anchors are fractions of the screen (0,0 top-left, 1,1
/// bottom-right); offsets are reference pixels (a 720-pixel-high screen) added to the anchored corners,
/// scaled with the screen height.
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    /// <summary>The screen height, in pixels, that offsets are given for.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The whole screen, less a margin in reference pixels.</summary>
    public static UiRect Stretch(float margin = 0) => new(Vector2.Zero, Vector2.One, new Vector2(margin), new Vector2(-margin));

    /// <summary>A box of a fixed size centred on an anchor point, moved by an offset (reference pixels).</summary>
    public static UiRect At(Vector2 anchor, Vector2 size, Vector2 offset = default)
        => new(anchor, anchor, offset - size / 2, offset + size / 2);

    /// <summary>The rectangle in pixels on a screen of the given size.</summary>
    public PixelRect ToPixels(int screenWidth, int screenHeight) => ToPixels(screenWidth, screenHeight, screenHeight / ReferenceHeight);

    /// <summary>The rectangle in pixels, its offsets scaled by <paramref name="scale"/> pixels per reference pixel.</summary>
    public PixelRect ToPixels(int screenWidth, int screenHeight, float scale)
    {
        float x0 = AnchorMin.X * screenWidth + OffsetMin.X * scale;
        float y0 = AnchorMin.Y * screenHeight + OffsetMin.Y * scale;
        float x1 = AnchorMax.X * screenWidth + OffsetMax.X * scale;
        float y1 = AnchorMax.Y * screenHeight + OffsetMax.Y * scale;
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
