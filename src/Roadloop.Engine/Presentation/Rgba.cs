namespace Roadloop.Engine.Presentation;

/// <summary>A colour of four floats, each in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Rgba White = new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Rgba Black = new(0, 0, 0);
    /// <summary>Fully transparent black.</summary>
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 channel values, as art tools show them.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with its opacity set to <paramref name="alpha"/>.</summary>
    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour a fraction <paramref name="t"/> (not clamped) of the way from <paramref name="a"/> to <paramref name="b"/>, channel by channel.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
