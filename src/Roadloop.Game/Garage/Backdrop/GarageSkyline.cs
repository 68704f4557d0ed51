using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Garage.Backdrop;
using Roadloop.Packages.Parallax;

namespace Roadloop.Game.Garage.Backdrop;

/// <summary>
/// The city behind the showroom: three parallax rows of building sprites that scroll left to right
/// with the showroom rig. Each building takes a random tint (or leaves a gap) when it starts and again
/// each time its row wraps it round to the front.
/// </summary>
internal static class GarageSkyline
{
    /// <summary>A building's windows: one per storey and bay, and their warm light at night.</summary>
    private static readonly Vector2 WindowSize = new(1.4f, 1.6f);
    private static readonly Rgba LitWindow = new(1f, 0.84f, 0.45f);

    private static readonly Row[] Rows =
    [
        new("Far", Distance: 140f, TileLength: 18f, Tiles: 20, Width: (14f, 17f), Height: (22f, 44f), Follow: 0.7f, Gaps: 10,
            [new(0.55f, 0.62f, 0.74f), new(0.48f, 0.55f, 0.70f), new(0.62f, 0.66f, 0.76f)]),
        new("Middle", Distance: 100f, TileLength: 13f, Tiles: 20, Width: (10f, 12f), Height: (14f, 30f), Follow: 0.45f, Gaps: 20,
            [new(0.42f, 0.47f, 0.58f), new(0.60f, 0.52f, 0.48f), new(0.38f, 0.44f, 0.52f), new(0.55f, 0.58f, 0.52f)]),
        new("Near", Distance: 65f, TileLength: 10f, Tiles: 18, Width: (7f, 9f), Height: (8f, 18f), Follow: 0.15f, Gaps: 30,
            [new(0.30f, 0.33f, 0.40f), new(0.52f, 0.36f, 0.30f), new(0.26f, 0.38f, 0.42f), new(0.44f, 0.42f, 0.38f)]),
    ];

    /// <summary>Builds the backdrop manager and the rows, all trailing <paramref name="rig"/>, which scrolls left to right.</summary>
    public static void Build(Scene scene, Transform rig)
    {
        scene.CreateObject("Backdrop Manager").AddComponent<BackdropManager>(m => m.Direction = ScrollDirection.LeftToRight);
        var random = scene.Engine.Random;
        for (int r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            var layer = scene.CreateObject($"Skyline {row.Name}");
            layer.Transform.Position = new Vector3(rig.Position.X, 0f, rig.Position.Z + row.Distance);
            for (int i = 0; i < row.Tiles; i++)
            {
                var building = scene.CreateObject($"Building {row.Name} {i}", layer);
                float width = random.Range(row.Width.Min, row.Width.Max);
                float height = random.Range(row.Height.Min, row.Height.Max);
                float along = (i - (row.Tiles - 1) / 2f) * row.TileLength;
                building.Transform.LocalPosition = new Vector3(along, height / 2f, 0f);
                building.AddComponent<SpriteRenderer>(s =>
                {
                    s.Shape = SpriteShape.CellGrid;
                    s.CellSize = WindowSize;
                    s.LitCellColor = LitWindow;
                    s.Size = new Vector2(width, height);
                    s.SortingOrder = r;
                });
                building.AddComponent<RandomColor>(c =>
                {
                    c.colors = row.Tints;
                    c.invisibleProbability = row.Gaps;
                });
            }

            layer.AddComponent<ParallaxLayer>(l =>
            {
                l.Target = rig;
                l.FollowFactor = row.Follow;
                l.TileLength = row.TileLength;
            });
        }
    }

    /// <summary>One row of buildings: distance behind the rig and spacing in world units, gap chance in per cent.</summary>
    private sealed record Row(
        string Name,
        float Distance,
        float TileLength,
        int Tiles,
        (float Min, float Max) Width,
        (float Min, float Max) Height,
        float Follow,
        int Gaps,
        Rgba[] Tints);
}
