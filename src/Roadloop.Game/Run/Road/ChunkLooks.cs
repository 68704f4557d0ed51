using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Road;

/// <summary>
/// The five chunk looks. Each is laid out from a fixed seed of its own, so every scene load builds the
/// same five looks and no look draws on the game's random source.
/// </summary>
internal static class ChunkLooks
{
    public static readonly string[] Names = ["Downtown", "Suburb", "Park", "Industrial", "Waterfront"];

    public static ChunkMeshes Build(int look) => look switch
    {
        0 => Downtown(),
        1 => Suburb(),
        2 => Park(),
        3 => Industrial(),
        4 => Waterfront(),
        _ => throw new ArgumentOutOfRangeException(nameof(look)),
    };

    /// <summary>Tall blocks on both sides, with street lamps.</summary>
    private static ChunkMeshes Downtown()
    {
        var random = new Random(101);
        var chunk = new ChunkMeshes().Road(Palette.KerbGrey, Palette.KerbWhite, Palette.YellowMarking);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            chunk.Ground(side, Palette.Concrete);
            float z = -ChunkMeshes.Half;
            while (z < ChunkMeshes.Half - 6)
            {
                float length = Math.Min(8 + random.NextSingle() * 6, ChunkMeshes.Half - z);
                chunk.Building(side, 11.5f + random.NextSingle() * 2, z + 0.5f, z + length - 0.5f, 16 + random.NextSingle() * 24, 12, Pick(Palette.Facades, random));
                z += length;
            }

            chunk.Lamp(side, -7.5f).Lamp(side, 7.5f);
        }

        return chunk;
    }

    /// <summary>Small houses behind front gardens, with trees between them.</summary>
    private static ChunkMeshes Suburb()
    {
        var random = new Random(202);
        var chunk = new ChunkMeshes().Road(Palette.KerbGrey, Palette.KerbGrey, Palette.Marking);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            chunk.Ground(side, Palette.Grass);
            chunk.House(side, 15f, -13f, -4f, Pick(Palette.Houses, random));
            chunk.House(side, 15f, 2f, 11f, Pick(Palette.Houses, random));
            chunk.Tree(side * 12.5f, -1f, 0.9f + random.NextSingle() * 0.3f);
            chunk.Tree(side * 12.5f, 13.5f, 0.9f + random.NextSingle() * 0.3f);
            chunk.Lamp(side, 0f);
        }

        return chunk;
    }

    /// <summary>Lawns and woods on both sides, lamps along the road.</summary>
    private static ChunkMeshes Park()
    {
        var random = new Random(303);
        var chunk = new ChunkMeshes().Road(Palette.KerbWhite, Palette.KerbWhite, Palette.Marking);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            chunk.Ground(side, Palette.DarkGrass);
            for (int i = 0; i < 9; i++)
            {
                float x = side * (12f + random.NextSingle() * 18f);
                float z = -ChunkMeshes.Half + 1.5f + random.NextSingle() * (ChunkMeshes.Length - 3f);
                chunk.Tree(x, z, 0.8f + random.NextSingle() * 0.7f);
            }

            chunk.Lamp(side, -7.5f).Lamp(side, 7.5f);
        }

        return chunk;
    }

    /// <summary>Long sheds with a strip of windows, red and white kerbs.</summary>
    private static ChunkMeshes Industrial()
    {
        var random = new Random(404);
        var chunk = new ChunkMeshes().Road(Palette.KerbRed, Palette.KerbWhite, Palette.Marking);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            chunk.Ground(side, Palette.Concrete);
            chunk.Building(side, 13f, -14f, 13f, 8f + random.NextSingle() * 4f, 20f, Pick(Palette.Sheds, random), floorHeight: 6f);
            chunk.Lamp(side, 0f);
        }

        return chunk;
    }

    /// <summary>Water on the left behind the rail, a row of buildings on the right.</summary>
    private static ChunkMeshes Waterfront()
    {
        var random = new Random(505);
        var chunk = new ChunkMeshes().Road(Palette.KerbWhite, Palette.KerbRed, Palette.YellowMarking);
        chunk.Ground(-1f, Palette.Water, y: -0.6f);
        chunk.Scenery.Block(-RoadLayout.SidewalkEdge - 0.1f, -0.6f, 0, new Vector3(0.2f, 0.8f, ChunkMeshes.Length), Palette.Concrete);
        chunk.Ground(1f, Palette.Concrete);
        chunk.Building(1f, 12f, -14.5f, -1f, 12f + random.NextSingle() * 10f, 10f, Pick(Palette.Facades, random));
        chunk.Building(1f, 12f, 1f, 14.5f, 12f + random.NextSingle() * 10f, 10f, Pick(Palette.Facades, random));
        chunk.Lamp(-1f, -7.5f).Lamp(-1f, 7.5f).Lamp(1f, 0f);
        return chunk;
    }

    private static Rgba Pick(Rgba[] colors, Random random) => colors[random.Next(colors.Length)];
}
