/*
 * Checks the content built in code for the run: obstacles, coins, the five road chunk templates,
 * their meshes and the pickup sound. Build creates the materials, then the pickups, then the
 * chunks, since each step takes the results of the ones before, and returns them with the engine,
 * which the calling test disposes. The tests inspect the templates directly or instantiate copies
 * where the game would put them, and compare their sizes with the shared layout constants. The
 * sound test needs no scene.
 */
using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Run;

public sealed class RunContentTests
{
    private static (TestEngine Test, RunMaterials Materials, PickupTemplates Pickups, SceneObject[] Chunks) Build()
    {
        // The scene callback fills these locals and they are read after With returns, so the
        // callback has to have run by then.
        RunMaterials materials = null!;
        PickupTemplates pickups = null!;
        SceneObject[] chunks = [];
        var test = TestEngine.With(scene =>
        {
            materials = RunMaterials.Create();
            pickups = PickupContent.CreateTemplates(scene, materials);
            chunks = RoadChunks.CreateTemplates(scene, materials, pickups);
        });
        return (test, materials, pickups, chunks);
    }

    public static TheoryData<int, float> ObstacleEnds()
    {
        var data = new TheoryData<int, float>();
        // Two rows per shape, one for each end of its range. The index also selects the template
        // in pickups.Obstacles, so both lists must keep the same order.
        for (int i = 0; i < ObstacleShapes.All.Length; i++)
        {
            data.Add(i, ObstacleShapes.All[i].MinX);
            data.Add(i, ObstacleShapes.All[i].MaxX);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ObstacleEnds))]
    public void EveryDrawnObstaclePositionStandsOnTheRoad_AndTheEndsOfItsRangeReachPastTheRails(int index, float x)
    {
        var (test, _, pickups, _) = Build();
        // A deconstruction cannot declare a using variable, so the engine gets a second name here
        // for its disposal.
        using var _ = test;
        var shape = ObstacleShapes.All[index];

        // Where the spawner puts it for a chunk at z = 60 on the road surface (y = 0).
        var obstacle = test.Scene.Instantiate(pickups.Obstacles[index], new Vector3(x, shape.Height, 60), Quaternion.Identity);

        var box = obstacle.GetComponent<BoxCollider>()!;
        var centre = obstacle.Transform.TransformPoint(box.Center);
        // The underside of the box, its centre less half its height, must lie on the road surface
        // to three decimals.
        Assert.Equal(0f, centre.Y - box.Size.Y / 2, 3);
        // At the low end of the drawn range the body reaches past the left rail, at the high end past the
        // right one, so no strip along a rail is out of every obstacle's way; it never reaches the sidewalk's edge.
        float outer = x == shape.MinX ? centre.X - box.Size.X / 2 : centre.X + box.Size.X / 2;
        Assert.Equal(x == shape.MinX ? -ObstacleShapes.Reach : ObstacleShapes.Reach, outer, 3);
        Assert.True(ObstacleShapes.Reach > RoadLayout.HalfWidth && ObstacleShapes.Reach < RoadLayout.SidewalkEdge);
        Assert.Equal(60f, centre.Z, 3);
        Assert.False(box.IsTrigger);
        Assert.Null(obstacle.GetComponent<RigidBody>());
        Assert.Equal("Obstacle", obstacle.Tag);
        // The visible mesh may not stick out sideways beyond the collider, or the car could pass
        // through something it sees.
        AssertWithin(obstacle.GetComponent<MeshFilter>()!.Mesh!, obstacle.Transform, centre.X - box.Size.X / 2, centre.X + box.Size.X / 2);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(4f)]
    public void CoinsAreTriggersTaggedForPickupAtTheHeightTheCarDrivesThrough(float x)
    {
        var (test, _, pickups, _) = Build();
        using var _ = test;

        var coin = test.Scene.Instantiate(pickups.Coin, new Vector3(x, CoinRules.CoinHeight, 10), Quaternion.Identity);

        var sphere = coin.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal("Dollar", coin.Tag);
        // The whole sphere has to fit between the rails, so its radius is taken off and added at
        // each position.
        Assert.InRange(x - sphere.Radius, -RoadLayout.HalfWidth, RoadLayout.HalfWidth);
        Assert.InRange(x + sphere.Radius, -RoadLayout.HalfWidth, RoadLayout.HalfWidth);
        // The lowest point of the sphere has to hang between 0.1 and 0.5 above the road.
        Assert.InRange(CoinRules.CoinHeight - sphere.Radius, 0.1f, 0.5f);
    }

    [Fact]
    public void TheFiveChunkTemplatesAreStoredInactive_WithAWiredSpawner_AndNoSolidParts()
    {
        var (test, materials, pickups, chunks) = Build();
        using var _ = test;

        Assert.Equal(5, chunks.Length);
        Assert.Equal(5, chunks.Select(c => c.Name).Distinct().Count());
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.IsTemplate);
            Assert.False(chunk.ActiveSelf);
            var spawner = chunk.GetComponent<StarSpawner>()!;
            Assert.True(spawner.isFirst);
            Assert.Same(pickups.Coin, spawner.star);
            // The comparison is ordered: obstacle1 must be the first template, obstacle2 the
            // second and obstacle3 the third.
            Assert.Equal(pickups.Obstacles, [spawner.obstacle1!, spawner.obstacle2!, spawner.obstacle3!]);

            var props = chunk.GetComponent<ObjectSpawner>()!.objects;
            Assert.NotEmpty(props);
            Assert.All(props, p => Assert.Same(chunk.Transform, p.Transform.Parent));
            // The spawner switches props on and leaves the others as they are, so a prop stored
            // active would show whatever its draw.
            Assert.All(props, p => Assert.False(p.ActiveSelf));

            // The road's surface and walls travel with the car (the road bounds), so a chunk has nothing solid.
            Assert.Empty(chunk.GetComponentsInChildren<Collider>(includeInactive: true));
        }

        var windows = chunks.Select(c => c.Transform.Children.FirstOrDefault(t => t.SceneObject.Name == "Windows")).Where(t => t is not null).ToList();
        // A chunk may lack a "Windows" child, but at least four of the five must have one.
        Assert.True(windows.Count >= 4);
        // Identity is checked, not looks: a chunk with its own copy of the material would not
        // follow a change to the shared one.
        Assert.All(windows, w => Assert.Same(materials.Sky.Window, w!.SceneObject.GetComponent<MeshRenderer>()!.Material));
    }

    [Fact]
    public void EveryContentMeshFacesTheWayItsNormalsSay()
    {
        var (test, _, pickups, chunks) = Build();
        using var _ = test;

        var meshes = chunks.SelectMany(c => c.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            .Concat(pickups.Obstacles.Select(o => o.GetComponent<MeshFilter>()!))
            .Append(pickups.Coin.GetComponent<MeshFilter>()!)
            .Select(f => f.Mesh!)
            .ToList();

        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(meshes.Count > 10);
        foreach (var mesh in meshes)
        {
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            Assert.Equal(v.Length, mesh.Colors.Length);
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges shows which way the corner order faces: (0,0,0),
                // (1,0,0), (0,1,0) gives (0,0,1). A triangle without area gives zero and fails the
                // strict test too.
                var winding = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(Vector3.Dot(winding, mesh.Normals[t[i]]) > 0, $"triangle {i / 3} of {mesh.Name} faces away from its normal");
            }
        }
    }

    [Fact]
    public void ThePickupSoundIsAShortAudibleClipThatNeverClips()
    {
        var clip = Sounds.Pickup();

        Assert.InRange(clip.LengthSeconds, 0.2f, 0.5f);
        // The loudest sample, of either sign, must be at least 0.3 to be heard and at most 1 to
        // stay within full scale.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.3f, 1f);
        // Ending near zero avoids an audible click when playback stops.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f);
    }

    private static void AssertWithin(Mesh mesh, Transform transform, float minX, float maxX)
    {
        foreach (var vertex in mesh.Vertices)
        {
            var world = transform.TransformPoint(vertex);
            // The margin of 0.001 absorbs float rounding from the transform.
            Assert.InRange(world.X, minX - 1e-3f, maxX + 1e-3f);
            Assert.True(world.Y > -0.01f);
        }
    }
}
