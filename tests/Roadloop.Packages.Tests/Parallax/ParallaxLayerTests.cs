/*
 * Checks that a parallax layer follows the camera by a share of its movement, and that its tiles
 * wrap around to keep the camera covered. Each test builds a Rig, which lays out a backdrop, a
 * camera and a row of tiles, then moves the camera and runs one frame so the layer can react. Tile
 * positions show where a wrap put a tile, while counters in ProbeTint show which tints were
 * regenerated by it.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Packages.Parallax;

namespace Roadloop.Packages.Tests.Parallax;

public sealed class ParallaxLayerTests
{
    /// <summary>
    /// Four tiles of this length make a row of 40, so a tile may be up to 20 from the camera before
    /// it wraps.
    /// </summary>
    private const float Tile = 10f;

    [Theory]
    [InlineData(ScrollDirection.LeftToRight, 0.25f)]
    [InlineData(ScrollDirection.RightToLeft, 0.5f)]
    [InlineData(ScrollDirection.DownToUp, 1f)]
    [InlineData(ScrollDirection.UpToDown, 0f)]
    public void Layer_TrailsTheCameraAlongTheScrollAxisOnly(ScrollDirection direction, float follow)
    {
        var rig = new Rig(direction, follow, tiles: 0);
        var move = new Vector3(6, -4, 3);

        rig.MoveCameraBy(move);

        // Starts from the layer position set in Rig. With LeftToRight and 0.25, x becomes 5 + 6 ×
        // 0.25 = 6.5, while y and z keep their values although the camera moved along them too.
        var expected = new Vector3(5, 2, 1);
        if (direction.IsHorizontal())
        {
            expected.X += move.X * follow;
        }
        else
        {
            expected.Y += move.Y * follow;
        }

        Assert.Equal(expected, rig.Layer.Transform.Position);
    }

    [Fact]
    public void TileLeftBehind_WrapsToTheFrontAndRetintsOnlyItself()
    {
        var rig = new Rig(ScrollDirection.LeftToRight, follow: 0f, tiles: 4);

        // Tiles sit at x = -15, -5, 5, 15 around the camera at 0; half the row is 20.
        rig.MoveCameraBy(new Vector3(6, 0, 0));

        // With the camera at 6 the first tile is 21 behind, past the limit of 20, so it moves one
        // whole row: -15 + 40 = 25. The next tile is only 11 behind and stays.
        Assert.Equal([25f, -5f, 5f, 15f], rig.TileXs());
        // The wrapped tile counts 2 because it holds two tints, its own and the nested one.
        Assert.Equal([2, 0, 0, 0], rig.GenerateCounts());
        Assert.Equal(1, rig.Layer.WrapCount);
    }

    [Fact]
    public void CameraMovingBackwards_WrapsTheFrontTileBehind()
    {
        var rig = new Rig(ScrollDirection.RightToLeft, follow: 0f, tiles: 4);

        rig.MoveCameraBy(new Vector3(-6, 0, 0));

        // The mirror case: the tile at 15 is 21 ahead of the camera at -6 and goes back a row, to
        // -25. The scroll direction is RightToLeft, so this also covers a camera moving left.
        Assert.Equal([-15f, -5f, 5f, -25f], rig.TileXs());
        Assert.Equal([0, 0, 0, 2], rig.GenerateCounts());
    }

    [Theory]
    [InlineData(ScrollDirection.LeftToRight, 0f)]
    [InlineData(ScrollDirection.LeftToRight, 0.6f)]
    [InlineData(ScrollDirection.UpToDown, 0.3f)]
    public void LongScroll_KeepsEveryTileWithinHalfARowOfTheCamera(ScrollDirection direction, float follow)
    {
        var rig = new Rig(direction, follow, tiles: 4);
        var step = direction.IsHorizontal() ? new Vector3(1.3f, 0, 0) : new Vector3(0, -1.3f, 0);

        for (int i = 0; i < 200; i++)
        {
            rig.MoveCameraBy(step);
            var camera = rig.Camera.Transform.Position;
            foreach (var tile in rig.Layer.Transform.Children)
            {
                float offset = direction.IsHorizontal() ? tile.Position.X - camera.X : tile.Position.Y - camera.Y;
                // The extra 0.001 absorbs float rounding, which builds up over 200 steps of 1.3.
                Assert.InRange(offset, -20.001f, 20.001f);
            }
        }

        // The camera travels 260. Even at a follow factor of 0.6 it gains 104 on the layer, about
        // ten tile lengths, so every tile has wrapped more than once on average.
        Assert.True(rig.Layer.WrapCount > 4);
        Assert.Equal(rig.Layer.WrapCount * 2, rig.GenerateCounts().Sum());
    }

    [Fact]
    public void InactiveTints_AreNotRegenerated()
    {
        var rig = new Rig(ScrollDirection.LeftToRight, follow: 0f, tiles: 4);
        // Index 1 is the nested tint, which has an object of its own; switching that off leaves
        // the tile and its outer tint active.
        rig.Probes[0][1].SceneObject.SetActive(false);

        rig.MoveCameraBy(new Vector3(6, 0, 0));

        Assert.Equal(1, rig.Probes[0][0].Generated);
        Assert.Equal(0, rig.Probes[0][1].Generated);
    }

    /// <summary>A camera and one layer of tiles, each tile holding a sprite tint and a nested one.</summary>
    private sealed class Rig
    {
        private readonly TestEngine engine;

        public Rig(ScrollDirection direction, float follow, int tiles)
        {
            ParallaxLayer? layer = null;
            Camera? camera = null;
            // The scene is filled inside the callback, so layer and camera are captured in locals
            // and handed to the properties afterwards. Probes can be filled here because property
            // initialisers run before the constructor body.
            engine = new TestEngine(scene =>
            {
                scene.CreateObject("Backdrop").AddComponent<BackdropManager>(m => m.Direction = direction);
                camera = scene.CreateObject("Camera").AddComponent<Camera>();
                var layerObject = scene.CreateObject("Layer");
                layerObject.Transform.Position = new Vector3(5, 2, 1);
                for (int i = 0; i < tiles; i++)
                {
                    var tile = scene.CreateObject($"Tile {i}", layerObject);
                    // Centres the row on zero: for four tiles, i = 0 gives (0 - 1.5) × 10 = -15
                    // and i = 3 gives 15.
                    float along = (i - (tiles - 1) / 2f) * Tile;
                    tile.Transform.Position = direction.IsHorizontal() ? new Vector3(along, 2, 1) : new Vector3(5, along, 1);
                    var top = tile.AddComponent<ProbeTint>();
                    var nested = scene.CreateObject("Window", tile).AddComponent<ProbeTint>();
                    Probes.Add([top, nested]);
                }

                // Added once the tiles are in place, with its settings applied through the
                // callback.
                layer = layerObject.AddComponent<ParallaxLayer>(l =>
                {
                    l.FollowFactor = follow;
                    l.TileLength = Tile;
                });
            });
            // Runs a frame with the camera at its start, so that later moves are measured from a
            // layer that has already been updated once.
            engine.Frame();
            Layer = layer!;
            Camera = camera!;
        }

        public List<ProbeTint[]> Probes { get; } = [];

        public ParallaxLayer Layer { get; }

        public Camera Camera { get; }

        public void MoveCameraBy(Vector3 offset)
        {
            Camera.Transform.Position += offset;
            engine.Frame();
        }

        public float[] TileXs() => Layer.Transform.Children.Select(t => t.Position.X).ToArray();

        public int[] GenerateCounts() => Probes.Select(p => p.Sum(t => t.Generated)).ToArray();
    }

    /// <summary>
    /// Counts calls instead of drawing a tint, which makes a regeneration visible to the tests.
    /// </summary>
    private sealed class ProbeTint : Component, IParallaxTint
    {
        public int Generated;

        public void Generate() => Generated++;
    }
}
