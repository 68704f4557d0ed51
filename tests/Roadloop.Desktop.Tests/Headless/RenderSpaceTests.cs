/*
 * Pins down the change from engine space, where +x is right when looking along +z, to the
 * right-handed space used for drawing. RenderSpace mirrors x, and the tests check that model
 * matrices agree with mirrored points, that the mirror puts engine right on screen right, and that
 * matrices and colours convert to raylib's layout.
 */
using System.Numerics;
using Roadloop.Desktop.Rendering;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Tests.Headless;

public sealed class RenderSpaceTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(-35, 120, 10)]
    [InlineData(0, -90, 45)]
    public void ModelMatrix_PlacesMeshPointsWhereTheTransformDoes_Mirrored(float yaw, float pitch, float roll)
    {
        var test = new TestEngine(scene =>
        {
            var parent = scene.CreateObject("Parent");
            // Rotation under a parent with unequal scale can shear the child, so a matrix built
            // from one position, rotation and scale would miss the expected points.
            parent.Transform.Position = new Vector3(3, -1, 7);
            parent.Transform.Rotation = Rotations.Euler(10, 20, 30);
            parent.Transform.LocalScale = new Vector3(2, 1, 3);
            var child = scene.CreateObject("Child", parent);
            child.Transform.LocalPosition = new Vector3(1, 2, -4);
            // Euler takes pitch first, while the test data lists yaw first.
            child.Transform.LocalRotation = Rotations.Euler(pitch, yaw, roll);
        });
        var transform = test.Scene.Find("Child")!.Transform;

        // The origin checks translation alone; the other points add rotation and scale.
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -2, 1.5f) })
        {
            var render = Vector3.Transform(local, RenderSpace.ModelMatrix(transform));
            var expected = RenderSpace.ToRender(transform.TransformPoint(local));
            Assert.True(Vector3.Distance(expected, render) < 1e-3f, $"{local}: {render} vs {expected}");
        }
    }

    [Fact]
    public void AfterTheMirror_TheEnginesPlusX_ProjectsToTheRightOfARightHandedCamera()
    {
        // A camera at the origin looking along the engine's +z with +y up, projected the OpenGL way.
        var eye = RenderSpace.ToRender(Vector3.Zero);
        var view = Matrix4x4.CreateLookAt(eye, RenderSpace.ToRender(Vector3.UnitZ), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f);
        // The point (2, 1, 10) becomes (-2, 1, 10). A right-handed camera looking along +z has its
        // right side at -x, so the point lands on the right.
        var clip = Vector4.Transform(new Vector4(RenderSpace.ToRender(new Vector3(2, 1, 10)), 1), view * projection);

        Assert.True(clip.X / clip.W > 0, "engine +x lands right of centre");
        Assert.True(clip.Y / clip.W > 0, "engine +y lands above centre");
    }

    [Fact]
    public void ToRaylib_PutsTheTranslationInTheLastColumn()
    {
        // System.Numerics keeps translation in the last row (M41 to M43), so the conversion has to
        // transpose.
        var m = RenderSpace.ToRaylib(Matrix4x4.CreateTranslation(1, 2, 3));
        Assert.Equal((1f, 2f, 3f), (m.M14, m.M24, m.M34));
    }

    [Fact]
    public void ToColor_RoundsAndClampsChannels()
    {
        // 0.5 × 255 = 127.5 rounds to 128 and 0.25 × 255 = 63.75 to 64, while 1.2 and -0.1 are
        // clamped to 255 and 0.
        var c = RenderSpace.ToColor(new Rgba(1.2f, 0.5f, -0.1f, 0.25f));
        Assert.Equal((255, 128, 0, 64), (c.R, c.G, c.B, c.A));
    }
}
