/*
 * Draws small scenes in a real window and checks what shows where: handedness, sky, highlights,
 * shadows, sprites, particles and edited meshes. Each test builds its scene in a callback, gets a
 * picture back from WindowRun.Shoot and measures colour or brightness in rectangles. These are
 * given as left, top, right and bottom shares of the screen, with y running down, so moving a
 * camera or an object means working out its rectangles again. MeshMover changes a mesh while the
 * scene runs.
 */
using System.Numerics;
using Raylib_cs;
using Roadloop.Desktop.Tests.Support;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Window;

[Collection("Window")]
public sealed class SceneDrawingTests
{
    public SceneDrawingTests(VirtualDisplay display) => display.UseInThisProcess();

    /// <summary>
    /// The limits are well inside 0 to 255 because lighting shifts the material's colour; pure red
    /// need not arrive as 255, 0, 0.
    /// </summary>
    private static bool Red(Color c) => c.R > 150 && c.G < 90 && c.B < 90;

    private static bool Blue(Color c) => c.B > 150 && c.R < 90 && c.G < 90;

    [WindowFact]
    public void PositiveX_IsOnTheRightOfTheScreen()
    {
        var image = WindowRun.Shoot(WindowRun.Engine(scene =>
        {
            TestScenes.Camera(scene);
            TestScenes.Sun(scene);
            // The cubes are 2 wide, so they span 1.5 to 3.5 on either side and stay clear of the
            // screen's centre line.
            TestScenes.Cube(scene, "Right", new Vector3(2.5f, 0, 0), new Rgba(1, 0, 0));
            TestScenes.Cube(scene, "Left", new Vector3(-2.5f, 0, 0), new Rgba(0, 0, 1));
        }));

        Assert.True(image.Fraction(Red, 0.5f, 0, 1, 1) > 0.03, "the cube at +x should be on the right");
        Assert.True(image.Fraction(Blue, 0, 0, 0.5f, 1) > 0.03, "the cube at -x should be on the left");
        // The exact zeros catch a stray or doubled cube, which the two shares above would let
        // through; a mirrored picture fails all four checks.
        Assert.Equal(0, image.Fraction(Red, 0, 0, 0.5f, 1));
        Assert.Equal(0, image.Fraction(Blue, 0.5f, 0, 1, 1));
    }

    [WindowFact]
    public void NightLook_IsDarker_WithStarsOrMoon_AndEmissionStillGlows()
    {
        var day = WindowRun.Shoot(WindowRun.Engine(scene => TestScenes.Landscape(scene, night: false)));
        var night = WindowRun.Shoot(WindowRun.Engine(scene => TestScenes.Landscape(scene, night: true)));

        Assert.True(night.MeanLuminance() < 0.45 * day.MeanLuminance(), $"night {night.MeanLuminance():F0} vs day {day.MeanLuminance():F0}");
        Assert.True(day.DistinctColours(0, 0, 1, 0.4f) >= 3, "the day sky is a gradient with a sun");
        // One bright pixel is enough, as a star may cover no more than that.
        Assert.True(night.Fraction(c => c.R > 170 && c.G > 170, 0, 0, 1, 0.45f) > 0, "the night sky shows a moon or stars");

        // The lamp cube (right of the screen) glows; the plain one (left) falls into the dark.
        double lamp = night.MeanLuminance(0.59f, 0.57f, 0.65f, 0.7f);
        // This patch mirrors the lamp's about the centre (1 - 0.65 = 0.35, 1 - 0.59 = 0.41). The
        // cubes share one base colour and the sun is off, so the emission is what sets them apart.
        double plain = night.MeanLuminance(0.35f, 0.57f, 0.41f, 0.7f);
        Assert.True(lamp > 150 && plain < 90, $"lamp {lamp:F0}, plain {plain:F0}");
    }

    [WindowFact]
    public void EmptySky_IsItsGradientAboveTheHorizon_AndTheHorizonColourBelowIt()
    {
        // A level camera and nothing to draw: the horizon runs across the middle of the screen.
        var image = WindowRun.Shoot(WindowRun.Engine(scene =>
        {
            scene.Skybox = new Roadloop.Engine.Presentation.Material("day", ShaderKind.SkyDay) { Color = new Rgba(0.2f, 0.4f, 1f), SecondaryColor = new Rgba(0.8f, 0.6f, 0.4f) };
            // The green background matches neither sky colour, so any pixel the sky leaves
            // uncovered fails the horizon check below.
            TestScenes.Camera(scene, background: new Rgba(0, 1, 0));
            TestScenes.Sun(scene).SetActive(false);
        }));

        // SecondaryColor times 255: 0.8 gives 204, 0.6 gives 153 and 0.4 gives 102, with 3 levels
        // to spare for rounding.
        static bool Horizon(Color c) => Math.Abs(c.R - 204) <= 3 && Math.Abs(c.G - 153) <= 3 && Math.Abs(c.B - 102) <= 3;
        // Equality to three decimals lets about one pixel in 2000 stray.
        Assert.Equal(1.0, image.Fraction(Horizon, 0, 0.52f, 1, 1), 3);
        var top = image.At(image.Width / 2, 2);
        // Blue runs from 102 at the horizon to 255 in the full sky colour, so with even mixing a
        // value over 200 means at least (200 - 102) / 153, or 64%, of the way up.
        Assert.True(top.B > 200 && top.R < 130, $"the top of the sky is {top}");
        // A gradient that began higher up would leave this band, just above the horizon, in the
        // plain horizon colour.
        Assert.True(image.Fraction(Horizon, 0, 0.3f, 1, 0.48f) < 0.5, "the gradient starts at the horizon");
    }

    /// <summary>
    /// A level floor of two triangles, seen from above at 22° with the sun mirrored across it: its highlight
    /// falls in the middle of the screen, far from every corner, so only a highlight worked out at each
    /// pixel shows it. Broad, faint ones are carried by the corners and leave the middle plain.
    /// </summary>
    [WindowTheory]
    [InlineData(0.9f, true)]
    [InlineData(0.1f, false)]
    public void SharpHighlight_IsASpotBetweenTheVertices_ABroadOneIsNot(float gloss, bool spot)
    {
        var image = WindowRun.Shoot(WindowRun.Engine(scene =>
        {
            var camera = TestScenes.Camera(scene);
            camera.Transform.Position = new Vector3(0, 4, -10);
            camera.Transform.LookAt(Vector3.Zero);
            var sun = TestScenes.Sun(scene);
            // The camera looks down at atan(4 / 10) = 21.8°. A sun at the same pitch but turned by
            // 180° shines towards the camera, so its mirrored ray leaves the origin straight for
            // the lens. Changing the camera's position means changing this angle too.
            sun.Transform.Rotation = Rotations.Euler(21.8f, 180, 0);
            var floor = scene.CreateObject("Floor");
            floor.AddComponent<MeshFilter>().Mesh = TestMeshes.Quad(20);
            // Without a cast shadow, the two patches below differ by shading alone.
            floor.AddComponent<MeshRenderer>(r => (r.Material, r.CastsShadows) = (new Roadloop.Engine.Presentation.Material("floor") { Color = new Rgba(0.3f, 0.3f, 0.35f), Gloss = gloss }, false));
        }));

        double middle = image.MeanLuminance(0.48f, 0.48f, 0.52f, 0.52f);
        // Same rows and same size as the middle patch, but far to the left, where a sharp
        // highlight does not reach.
        double aside = image.MeanLuminance(0.1f, 0.48f, 0.14f, 0.52f);
        // The gap between the limits is deliberate room: a difference of 25 levels fails in both
        // cases, being neither a clear spot nor a plain floor.
        Assert.True(spot ? middle > aside + 40 : Math.Abs(middle - aside) < 10, $"middle {middle:F0}, aside {aside:F0}");
    }

    [WindowFact]
    public void TheSun_CastsShadows_OnTheSideItShinesTowards()
    {
        var image = WindowRun.Shoot(WindowRun.Engine(scene =>
        {
            var camera = TestScenes.Camera(scene);
            camera.Transform.Position = new Vector3(0, 10, -6);
            camera.Transform.LookAt(Vector3.Zero);
            var sun = TestScenes.Sun(scene);
            // A yaw of 90° turns the light from +z to +x, and the 45° pitch makes a shadow as long
            // as its caster is high, so the post's falls about 3 units to the right.
            sun.Transform.Rotation = Rotations.Euler(45, 90, 0);
            var ground = scene.CreateObject("Ground");
            ground.AddComponent<MeshFilter>().Mesh = TestMeshes.Quad(20);
            ground.AddComponent<MeshRenderer>().Material = new Roadloop.Engine.Presentation.Material("ground") { Color = new Rgba(0.8f, 0.8f, 0.8f) };
            var post = TestScenes.Cube(scene, "Post", new Vector3(0, 1.5f, 0), new Rgba(0.8f, 0.3f, 0.2f));
            // Replaces the even scale of 2 that Cube set. With a height of 3, the centre at y =
            // 1.5 puts the post's foot on the ground at y = 0.
            post.Transform.LocalScale = new Vector3(1, 3, 1);
        }));

        double shadowSide = image.MeanLuminance(0.56f, 0.485f, 0.62f, 0.515f);
        // The mirror image of the shadow patch (1 - 0.62 = 0.38), so both see the ground from the
        // same distance and angle.
        double sunnySide = image.MeanLuminance(0.38f, 0.485f, 0.44f, 0.515f);
        Assert.True(shadowSide < 0.6 * sunnySide, $"shadow {shadowSide:F0}, sun {sunnySide:F0}");
    }

    [WindowFact]
    public void Sprites_Particles_AndMeshEdits_AreDrawn()
    {
        var image = WindowRun.Shoot(WindowRun.Engine(scene =>
        {
            TestScenes.Camera(scene);
            TestScenes.Sun(scene);
            var disc = scene.CreateObject("Disc");
            disc.Transform.Position = new Vector3(0, 2, 0);
            disc.AddComponent<SpriteRenderer>(s => (s.Shape, s.Color, s.Size) = (SpriteShape.Circle, new Rgba(1, 0.9f, 0), new Vector2(2, 2)));
            var building = scene.CreateObject("Tower");
            building.Transform.Position = new Vector3(-4, 0, 0);
            building.AddComponent<SpriteRenderer>(s => (s.Shape, s.Color, s.Size) = (SpriteShape.CellGrid, new Rgba(0.35f, 0.3f, 0.45f), new Vector2(2.5f, 5)));
            var sparks = scene.CreateObject("Sparks");
            sparks.Transform.Position = new Vector3(0, -2, 0);
            // Slow particles without gravity stay near their source, and equal start and end
            // colours keep them magenta at any age, so the check need not know how old they are.
            sparks.AddComponent<ParticleSystem>(p =>
            {
                (p.Loop, p.StartSpeed, p.Gravity, p.StartSize, p.StartLifetime) = (true, 0.3f, Vector3.Zero, 0.6f, 5f);
                (p.StartColor, p.EndColor) = (new Rgba(1, 0, 1), new Rgba(1, 0, 1));
            });

            // Starts on the left; a component moves the mesh's vertices to the right after a few frames.
            var slab = TestScenes.Cube(scene, "Slab", new Vector3(0, 0, 3), new Rgba(0, 1, 0.2f));
            slab.AddComponent<MeshMover>();
        }));

        Assert.True(image.Fraction(c => c.R > 200 && c.G > 180 && c.B < 60, 0.4f, 0.1f, 0.6f, 0.45f) > 0.1, "the yellow disc");
        Assert.True(image.Fraction(c => c.R > 180 && c.B > 180 && c.G < 80, 0.42f, 0.6f, 0.58f, 0.9f) > 0.01, "the magenta particles");
        // A flat rectangle would give a single colour; three or more show that the cell grid has a
        // pattern.
        Assert.True(image.DistinctColours(0.26f, 0.3f, 0.35f, 0.7f) >= 3, "a building with windows");
        bool Green(Color c) => c.G > 150 && c.R < 80 && c.B < 120;
        Assert.True(image.Fraction(Green, 0.6f, 0.3f, 1f, 0.7f) > 0.02, "the edited mesh is drawn where it went");
        // A renderer that went on using the vertices it first uploaded would still show green
        // here.
        Assert.True(image.Fraction(Green, 0f, 0.3f, 0.4f, 0.7f) < 0.001, "and no longer where it was");
    }

    /// <summary>Moves its mesh's vertices 4 units along +x at the third frame, as a procedural mesh edit would.</summary>
    private sealed class MeshMover : Component
    {
        private int frames;

        /// <summary>
        /// Moves the vertices and not the object, so the transform stays at x = 0. The slab is
        /// scaled by 2, so 2 units in the mesh put it 4 units to the left in the scene.
        /// </summary>
        protected override void OnStart() => SceneObject.GetComponent<MeshFilter>()!.Mesh!.Vertices =
            SceneObject.GetComponent<MeshFilter>()!.Mesh!.Vertices.Select(v => v - new Vector3(2, 0, 0)).ToArray();

        protected override void OnFrame()
        {
            if (++frames == 3)
            {
                // By the third frame the mesh has been in use for two. Adding 4 to the earlier -2
                // gives +2 in the mesh, so the slab goes from x = -4 to x = +4 in the scene.
                var mesh = SceneObject.GetComponent<MeshFilter>()!.Mesh!;
                mesh.Vertices = mesh.Vertices.Select(v => v + new Vector3(4, 0, 0)).ToArray();
            }
        }
    }
}
