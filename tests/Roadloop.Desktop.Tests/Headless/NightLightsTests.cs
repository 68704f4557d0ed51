/*
 * Checks when a scene counts as night and which local lights are then used. Each test builds a
 * scene through TestEngine, narrows its lights to the active ones with Lights, and passes that
 * list to SceneLighting.Of or LocalLights.Gather. LocalLights keeps its result until the next
 * Gather, so its count, positions and colours are read straight after the call they belong to.
 */
using System.Numerics;
using Camera3D = Raylib_cs.Camera3D;
using Roadloop.Desktop.Rendering;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Desktop.Tests.Headless;

public sealed class NightLightsTests
{
    private static readonly FrameView Eye = new(default(Camera3D), Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 0.1f, 400f, Vector3.Zero, Vector2.One);

    [Theory]
    [InlineData(ShaderKind.SkyDay, true, false)]
    [InlineData(ShaderKind.SkyNight, true, true)]
    [InlineData(ShaderKind.SkyDay, false, true)]
    public void TheNightLook_ComesWithANightSky_OrWithoutASun(ShaderKind sky, bool sunShown, bool night)
    {
        var scene = Load(s =>
        {
            s.Skybox = new Material("sky", sky);
            s.CreateObject("Lamp").AddComponent<Light>(l => l.Type = LightType.Point);
            // A disabled light is dropped by Lights, so with sunShown false only the lamp is
            // passed on. That case still expects night, so a point light must not pass for a sun.
            s.CreateObject("Sun").AddComponent<Light>().Enabled = sunShown;
        });

        Assert.Equal(night, SceneLighting.Of(scene, Lights(scene)).IsNight);
    }

    [Fact]
    public void AtNight_TheNearestLightsOfTheKindInView_AreUsed_FarOnesFaded_AndNoneByDay()
    {
        var scene = Load(s =>
        {
            s.CreateObject("Sun").AddComponent<Light>();
            s.CreateObject("Headlight").AddComponent<Light>(l => l.Type = LightType.Spot);
            // About 30 units away, it would rank fourth by distance alone, between lamp 3 (24.8)
            // and lamp 4 (32.6). Its range of 10 ends well behind the eye, so it must be left out.
            s.CreateObject("Behind").AddComponent<Light>(l => (l.Type, l.Range) = (LightType.Point, 10f));
            s.Find("Behind")!.Transform.Position = new Vector3(0, 5, -30);
            // Twelve lamps compete for eight places, so lamps 9 to 12 (z 72 to 96) have to drop
            // out.
            for (int i = 1; i <= 12; i++)
            {
                var lamp = s.CreateObject($"Lamp {i}");
                lamp.Transform.Position = new Vector3(2, 6, 8 * i);
                lamp.AddComponent<Light>(l => (l.Type, l.Range, l.Color, l.Intensity) = (LightType.Point, 12f, Rgba.White, 2f));
            }
        });
        var lights = new LocalLights(LightType.Point, max: 8);

        lights.Gather(Lights(scene), night: false, Eye);
        Assert.Equal(0, lights.Count);

        lights.Gather(Lights(scene), night: true, Eye);
        Assert.Equal(lights.Max, lights.Count);
        for (int i = 0; i < lights.Count; i++)
        {
            // Nearest first, mirrored into render space.
            Assert.Equal(new Vector3(-2, 6, 8 * (i + 1)), lights.Positions[i]);
        }

        // White times intensity 2 gives 2 per channel: the nearest lamp is not faded.
        Assert.Equal(new Vector3(2f), lights.Colors[0]);
        // The last slot holds lamp 8, at z 64, because the set is full.
        Assert.True(lights.Colors[^1].X < lights.Colors[0].X, "the farthest light of the set fades");
    }

    private static Scene Load(Action<Scene> build) => new TestEngine(build).Scene;

    private static List<Light> Lights(Scene scene)
        => scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Light>()).Where(l => l.IsActiveAndEnabled).ToList();
}
