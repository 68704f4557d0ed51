namespace Roadloop.Engine.Presentation;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the sun and the ambient light, plus its own emission.</summary>
    Lit,

    /// <summary>Its colour as it is, no lighting.</summary>
    Unlit,

    /// <summary>A sky: a vertical gradient from <see cref="Material.Color"/> (top) to <see cref="Material.SecondaryColor"/> (horizon), with a sun.</summary>
    SkyDay,

    /// <summary>A night sky: the gradient with stars and a moon.</summary>
    SkyNight,
}

/// <summary>A material: shader kind, colours and emission. Shared by reference between renderers.</summary>
public sealed class Material
{
    /// <summary>A white material named <paramref name="name"/>, drawn with <paramref name="shader"/>.</summary>
    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>The material's name, as logs and tests refer to it.</summary>
    public string Name { get; set; }

    /// <summary>How the material is drawn.</summary>
    public ShaderKind Shader { get; set; }

    /// <summary>The main colour; the top of the gradient for a sky.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light the surface gives off by itself (lit windows, lamps); black for none.</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    /// <summary>Second colour of the sky gradient (horizon), or a secondary tint for patterned surfaces.</summary>
    public Rgba SecondaryColor { get; set; } = Rgba.White;

    /// <summary>Shininess 0..1 of a lit surface.</summary>
    public float Gloss { get; set; }

    /// <summary>Counts changes so hosts can refresh what they derived from the material.</summary>
    public int Version { get; private set; }

    /// <summary>Copies every property of another material into this one (the name stays).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        Shader = other.Shader;
        Color = other.Color;
        Emission = other.Emission;
        SecondaryColor = other.SecondaryColor;
        Gloss = other.Gloss;
        Version++;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
