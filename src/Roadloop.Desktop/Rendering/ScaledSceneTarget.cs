using System.Numerics;
using Raylib_cs;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene into a smaller offscreen picture and stretches it over the window, for the player's
/// render scale: fewer pixels to shade on a slow machine, while the UI stays sharp at the window's size.
/// At a scale of 1 it does nothing.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private RenderTexture2D target;
    private bool active;

    /// <summary>Fraction of the window's width and height drawn, 0.25 to 1.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Starts drawing into the offscreen picture (after the shadow pass, which has its own).</summary>
    public void Begin()
    {
        active = false;
        if (Scale >= 0.999f)
        {
            return;
        }

        var (width, height) = Size();
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(target);
        active = true;
    }

    /// <summary>Stops drawing offscreen and stretches the picture over the window.</summary>
    public void End()
    {
        if (!active)
        {
            return;
        }

        active = false;
        Raylib.EndTextureMode();
        var texture = target.Texture;

        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var destination = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>The pixels the scene is drawn into this frame: the window's, or the smaller offscreen picture's.</summary>
    public (int Width, int Height) Size()
    {
        float scale = Scale >= 0.999f ? 1f : Math.Clamp(Scale, 0.25f, 1f);
        return (Math.Max(1, (int)(Raylib.GetRenderWidth() * scale)), Math.Max(1, (int)(Raylib.GetRenderHeight() * scale)));
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
