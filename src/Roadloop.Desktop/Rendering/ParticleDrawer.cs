using System.Numerics;
using Raylib_cs;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Rendering;

/// <summary>Draws the engine's simulated particles as soft camera-facing discs, fading from start to end colour.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly List<ParticleSystem> systems = [];
    private readonly Texture2D disc;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Color.White, new Color(255, 255, 255, 0));
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    public void Draw(Roadloop.Engine.Scenes.Scene scene, Camera3D camera)
    {
        SceneQuery.Shown(scene, systems);
        if (systems.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var system in systems)
        {
            foreach (ref readonly var particle in system.Particles)
            {
                float t = particle.Lifetime > 0 ? Math.Clamp(particle.Age / particle.Lifetime, 0f, 1f) : 1f;
                var color = Rgba.Lerp(system.StartColor, system.EndColor, t);
                // The disc texture fades out towards its rim, so draw it a little larger than the particle.
                Raylib.DrawBillboard(camera, disc, RenderSpace.ToRender(particle.Position), particle.Size * 1.6f, RenderSpace.ToColor(color));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
