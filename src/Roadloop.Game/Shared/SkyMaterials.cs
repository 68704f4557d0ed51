using Roadloop.Engine.Presentation;

namespace Roadloop.Game.Shared;

/// <summary>
/// The day and night looks both scenes switch between: two skies, two window looks, and the one window
/// material the buildings use, which receives a look by property copy. It starts with the day look.
/// </summary>
public sealed class SkyMaterials
{
    private SkyMaterials()
    {
        Day = new Material("matDay", ShaderKind.SkyDay)
        {
            Color = new Rgba(0.22f, 0.47f, 0.88f),
            SecondaryColor = new Rgba(0.78f, 0.87f, 0.96f),
        };
        Night = new Material("matNight", ShaderKind.SkyNight)
        {
            Color = new Rgba(0.01f, 0.02f, 0.07f),
            SecondaryColor = new Rgba(0.09f, 0.10f, 0.24f),
        };
        DayWindow = new Material("matDayWindow")
        {
            Color = new Rgba(0.36f, 0.50f, 0.64f),
            SecondaryColor = new Rgba(0.80f, 0.90f, 1f),
            Gloss = 0.85f,
        };
        NightWindow = new Material("matNightWindow")
        {
            Color = new Rgba(1f, 0.86f, 0.52f),
            SecondaryColor = new Rgba(1f, 0.70f, 0.35f),
            Emission = new Rgba(0.95f, 0.78f, 0.42f),
            Gloss = 0.2f,
        };
        Window = new Material("matWindow");
        Window.CopyPropertiesFrom(DayWindow);
    }

    public Material Day { get; }

    public Material Night { get; }

    public Material DayWindow { get; }

    public Material NightWindow { get; }

    /// <summary>The material every building window uses; shows whichever look was copied in last.</summary>
    public Material Window { get; }

    /// <summary>A fresh set for one scene: scenes never share material objects.</summary>
    public static SkyMaterials Create() => new();
}
