/*
 * Holds fixed colours as red, green and blue fractions from 0 to 1: single ones for named
 * surfaces, and arrays where one kind of building has several.
 */
using Roadloop.Engine.Presentation;

namespace Roadloop.Game.Shared;

/// <summary>The run's colours, used as vertex colours on white materials.</summary>
internal static class Palette
{
    public static readonly Rgba Asphalt = new(0.19f, 0.20f, 0.22f);
    public static readonly Rgba Marking = new(0.95f, 0.95f, 0.90f);
    public static readonly Rgba YellowMarking = new(0.96f, 0.78f, 0.18f);
    /// <summary>
    /// Red dominates at 0.82 against 0.16 and 0.12, which sets it well apart from the near-white
    /// and the neutral grey below.
    /// </summary>
    public static readonly Rgba KerbRed = new(0.82f, 0.16f, 0.12f);
    public static readonly Rgba KerbWhite = new(0.92f, 0.92f, 0.90f);
    public static readonly Rgba KerbGrey = new(0.58f, 0.58f, 0.58f);
    public static readonly Rgba Sidewalk = new(0.63f, 0.61f, 0.58f);
    public static readonly Rgba Rail = new(0.72f, 0.74f, 0.77f);
    public static readonly Rgba Grass = new(0.30f, 0.55f, 0.24f);
    public static readonly Rgba DarkGrass = new(0.22f, 0.44f, 0.20f);
    public static readonly Rgba Concrete = new(0.52f, 0.52f, 0.50f);
    public static readonly Rgba Water = new(0.13f, 0.34f, 0.55f);
    public static readonly Rgba Trunk = new(0.40f, 0.27f, 0.15f);
    public static readonly Rgba Leaves = new(0.17f, 0.45f, 0.20f);
    public static readonly Rgba LightLeaves = new(0.33f, 0.58f, 0.22f);
    public static readonly Rgba Pole = new(0.28f, 0.29f, 0.31f);
    public static readonly Rgba Roof = new(0.35f, 0.22f, 0.18f);

    /// <summary>
    /// Valid indices are 0 to 5. The readonly modifier fixes the array reference, not its elements,
    /// so writing to one changes the colour for later readers.
    /// </summary>
    public static readonly Rgba[] Facades =
    [
        new(0.78f, 0.72f, 0.62f),
        new(0.60f, 0.64f, 0.70f),
        new(0.70f, 0.45f, 0.36f),
        new(0.85f, 0.83f, 0.78f),
        new(0.45f, 0.50f, 0.56f),
        new(0.66f, 0.58f, 0.46f),
    ];

    /// <summary>
    /// Four pale tints, no channel below 0.64; reordering them changes which colour an index gives.
    /// </summary>
    public static readonly Rgba[] Houses =
    [
        new(0.93f, 0.88f, 0.75f),
        new(0.72f, 0.82f, 0.88f),
        new(0.90f, 0.74f, 0.64f),
        new(0.80f, 0.86f, 0.72f),
    ];

    /// <summary>
    /// Only three entries: index 3, valid for Houses, throws here, so take the bound from this
    /// array's own Length.
    /// </summary>
    public static readonly Rgba[] Sheds =
    [
        new(0.55f, 0.58f, 0.55f),
        new(0.62f, 0.42f, 0.30f),
        new(0.40f, 0.48f, 0.58f),
    ];
}
