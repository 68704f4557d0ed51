/*
 * Holds one material per kind of surface in the lab. FlightLabScene.Build creates a single
 * instance and passes it to the sky, ground and missile builders, which assign its materials to
 * the skybox and the mesh renderers. The initialisers run once per instance, so parts that name
 * the same property are handed the same Material object.
 */
using Roadloop.Engine.Presentation;

namespace Roadloop.Game.FlightLab;

/// <summary>The flight lab's sky and materials, made afresh for each load of the scene.</summary>
internal sealed class FlightLabLooks
{
    /// <summary>
    /// Goes to the scene's Skybox instead of a renderer, hence the sky shader and second colour.
    /// </summary>
    public Material Sky { get; } = new("lab sky", ShaderKind.SkyDay)
    {
        Color = new Rgba(0.16f, 0.36f, 0.74f),
        SecondaryColor = new Rgba(0.74f, 0.84f, 0.95f),
    };

    /// <summary>The ground's colours come from its vertices: the field and the grid lines on it.</summary>
    public Material Ground { get; } = new("lab ground") { Color = Rgba.White };

    public Material Pad { get; } = new("launch pad") { Color = new Rgba(0.35f, 0.36f, 0.4f), Gloss = 0.3f };

    /// <summary>
    /// Also given to the launch pad's radar mast, so a change here shows there too.
    /// </summary>
    public Material Pole { get; } = new("way-point pole") { Color = new Rgba(0.95f, 0.8f, 0.2f), Emission = new Rgba(0.35f, 0.28f, 0.05f) };

    public Material Beacon { get; } = new("way-point beacon") { Color = new Rgba(1f, 0.85f, 0.25f), Emission = new Rgba(0.8f, 0.6f, 0.1f) };

    public Material Drone { get; } = new("drone skin") { Color = new Rgba(1f, 0.45f, 0.08f), Emission = new Rgba(0.35f, 0.12f, 0f), Gloss = 0.6f };

    public Material Interceptor { get; } = new("interceptor skin") { Color = new Rgba(0.95f, 0.95f, 0.97f), Emission = new Rgba(0.2f, 0.2f, 0.22f), Gloss = 0.7f };

    public Material Dart { get; } = new("dart skin") { Color = new Rgba(0.2f, 0.6f, 1f), Emission = new Rgba(0.05f, 0.2f, 0.4f), Gloss = 0.6f };

    public Material Hornet { get; } = new("hornet skin") { Color = new Rgba(0.55f, 0.95f, 0.25f), Emission = new Rgba(0.15f, 0.35f, 0.05f), Gloss = 0.6f };

    /// <summary>
    /// Shared by both crossed fin panels of the drone, the interceptor and the flock templates.
    /// </summary>
    public Material Fin { get; } = new("fin") { Color = new Rgba(0.12f, 0.13f, 0.16f), Gloss = 0.4f };

    public Material Nozzle { get; } = new("nozzle glow") { Color = new Rgba(1f, 0.6f, 0.2f), Emission = new Rgba(1f, 0.45f, 0.1f) };

    public Material Radar { get; } = new("radar") { Color = new Rgba(0.8f, 0.82f, 0.86f), Gloss = 0.5f };
}
