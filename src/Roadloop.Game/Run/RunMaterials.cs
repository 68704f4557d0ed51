using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run;

/// <summary>The materials of the run scene beside the shared sky and window looks.</summary>
public sealed class RunMaterials
{
    private RunMaterials(SkyMaterials sky)
    {
        Sky = sky;
    }

    public SkyMaterials Sky { get; }

    /// <summary>White, lit: scenery meshes carry their colours per vertex.</summary>
    public Material Scenery { get; } = new("matScenery") { Gloss = 0.1f };

    /// <summary>Street-lamp bulbs: they glow by day and night.</summary>
    public Material Lamp { get; } = new("matLamp", ShaderKind.Unlit) { Color = new Rgba(1f, 0.93f, 0.70f), Emission = new Rgba(1f, 0.9f, 0.6f) };

    public Material Coin { get; } = new("matCoin") { Color = new Rgba(1f, 0.80f, 0.15f), Emission = new Rgba(0.35f, 0.25f, 0.02f), Gloss = 0.9f };

    /// <summary>White, lit and a little glossy: obstacles and cars carry their colours per vertex.</summary>
    public Material Painted { get; } = new("matPainted") { Gloss = 0.35f };

    public static RunMaterials Create() => new(SkyMaterials.Create());
}
