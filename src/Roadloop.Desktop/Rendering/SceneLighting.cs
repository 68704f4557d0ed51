using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// The light of one frame, engine space. The sun is the first shown directional <see cref="Light"/>; with
/// none (the sun's object switched off for a night run), or under a night sky, the scene gets the night
/// look: a faint cool moonlight and a dimmed ambient, so emissive windows, lamps and headlights carry the picture.
/// </summary>
internal readonly record struct SceneLighting(bool IsNight, Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient)
{
    /// <summary>Direction the moon is seen in (towards it), engine space: up and ahead, a little left.</summary>
    public static readonly Vector3 MoonToward = Vector3.Normalize(new Vector3(-0.35f, 0.42f, 0.84f));

    private static readonly Vector3 MoonColor = new(0.26f, 0.3f, 0.44f);

    /// <param name="lights">The scene's shown lights, in scene order.</param>
    public static SceneLighting Of(Scene scene, List<Light> lights)
    {
        var ambient = RenderSpace.ToVector3(scene.AmbientLight);
        var sun = FindSun(lights);
        if (sun is null || scene.Skybox?.Shader == ShaderKind.SkyNight)
        {
            return new SceneLighting(true, -MoonToward, MoonColor, ambient * new Vector3(0.5f, 0.55f, 0.72f));
        }

        var color = RenderSpace.ToVector3(sun.Color) * sun.Intensity;
        var direction = sun.Transform.Forward;
        direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        return new SceneLighting(false, direction, color, ambient);
    }

    private static Light? FindSun(List<Light> lights)
    {
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional)
            {
                return light;
            }
        }

        return null;
    }
}
