namespace Roadloop.Engine.Presentation;

/// <summary>How a <see cref="Light"/> shines.</summary>
public enum LightType
{
    /// <summary>Along the object's forward axis everywhere, like the sun.</summary>
    Directional,

    /// <summary>From the object's position in every direction, fading out at its range (a street lamp).</summary>
    Point,

    /// <summary>From the object's position in a cone around its forward axis, fading out at its range (a headlight).</summary>
    Spot,
}
