using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Road;

/// <summary>
/// The three meshes of one chunk look, built in chunk axes: x across the road (road from −7 to 7),
/// y up (road surface at 0), z along the road from −Length/2 to +Length/2 around the chunk's origin.
/// </summary>
internal sealed class ChunkMeshes
{
    public const float Length = RoadLayout.ChunkLength;
    public const float Half = Length / 2;

    public MeshBuilder Scenery { get; } = new();

    /// <summary>Asphalt, markings, sidewalks and the ground beyond: lit and shadowed, but nothing stands under them to shadow.</summary>
    public MeshBuilder Surfaces { get; } = new();

    /// <summary>Window panes: drawn with the shared window material, so day and night change them all.</summary>
    public MeshBuilder Windows { get; } = new();

    public MeshBuilder Lamps { get; } = new();

    /// <summary>Where the street lamps' bulbs hang, chunk axes: each gets a light for the night.</summary>
    public List<Vector3> Bulbs { get; } = [];

    /// <summary>Asphalt, dashed lane lines, edge lines, kerbs, guard rails and sidewalks on both sides.</summary>
    public ChunkMeshes Road(Rgba kerbA, Rgba kerbB, Rgba centreLine)
    {
        float w = RoadLayout.HalfWidth;
        Surfaces.Box(new Vector3(0, -0.15f, 0), new Vector3(2 * w, 0.3f, Length), Palette.Asphalt);
        for (float z = -Half; z < Half; z += 6f)
        {
            Surfaces.Flat(-3.6f, -3.4f, z + 1.5f, z + 4.5f, 0.01f, Palette.Marking);
            Surfaces.Flat(3.4f, 3.6f, z + 1.5f, z + 4.5f, 0.01f, Palette.Marking);
        }

        Surfaces.Flat(-0.2f, -0.05f, -Half, Half, 0.01f, centreLine);
        Surfaces.Flat(0.05f, 0.2f, -Half, Half, 0.01f, centreLine);
        Surfaces.Flat(-w + 0.3f, -w + 0.45f, -Half, Half, 0.01f, Palette.Marking);
        Surfaces.Flat(w - 0.45f, w - 0.3f, -Half, Half, 0.01f, Palette.Marking);

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i < (int)(Length / 2); i++)
            {
                float z = -Half + 2 * i + 1;
                Scenery.Block(side * (w + 0.2f), 0, z, new Vector3(0.4f, 0.2f, 2f), i % 2 == 0 ? kerbA : kerbB);
            }

            for (float z = -Half + 1.5f; z < Half; z += 3f)
            {
                Scenery.Block(side * (w + 0.2f), 0.2f, z, new Vector3(0.12f, 0.6f, 0.12f), Palette.Pole);
            }

            Scenery.Block(side * (w + 0.2f), 0.55f, 0, new Vector3(0.08f, 0.25f, Length), Palette.Rail);
            Surfaces.Block(side * (w + 1.95f), 0, 0, new Vector3(3.1f, 0.2f, Length), Palette.Sidewalk);
        }

        return this;
    }

    /// <summary>Flat ground beyond a sidewalk, from x = 10.5 outwards on one side.</summary>
    public ChunkMeshes Ground(float side, Rgba color, float y = 0f)
    {
        float near = side * RoadLayout.SidewalkEdge;
        float far = side * 80f;
        Surfaces.Flat(Math.Min(near, far), Math.Max(near, far), -Half, Half, y, color);
        return this;
    }

    /// <summary>
    /// A building whose road-facing wall stands <paramref name="setback"/> from the road's centre line on
    /// one side, with a grid of windows on that wall and on the end facing the driver.
    /// </summary>
    public ChunkMeshes Building(float side, float setback, float zMin, float zMax, float height, float depth, Rgba color, float floorHeight = 3.2f)
    {
        float centreX = side * (setback + depth / 2);
        Scenery.Block(centreX, 0, (zMin + zMax) / 2, new Vector3(depth, height, zMax - zMin), color);
        Scenery.Block(centreX, height, (zMin + zMax) / 2, new Vector3(depth + 0.3f, 0.4f, zMax - zMin + 0.3f), Palette.Pole);

        float facade = side * (setback - 0.03f);
        for (float y = 1.4f; y + 1.6f < height - 0.5f; y += floorHeight)
        {
            for (float z = zMin + 1.2f; z + 1.2f < zMax - 0.8f; z += 2.4f)
            {
                Windows.Wall(facade, y, y + 1.6f, z, z + 1.2f, facingNegativeX: side > 0, Palette.Marking);
            }

            float nearX = side * setback;
            float farX = side * (setback + depth);
            for (float x = Math.Min(nearX, farX) + 1f; x + 1.2f < Math.Max(nearX, farX) - 0.6f; x += 2.4f)
            {
                Windows.Quad(new(x, y, zMin - 0.03f), new(x, y + 1.6f, zMin - 0.03f), new(x + 1.2f, y + 1.6f, zMin - 0.03f), new(x + 1.2f, y, zMin - 0.03f), Palette.Marking);
            }
        }

        return this;
    }

    /// <summary>A small house with a dark pitched-looking roof block.</summary>
    public ChunkMeshes House(float side, float setback, float zMin, float zMax, Rgba color)
    {
        Building(side, setback, zMin, zMax, 5.5f, 7f, color, floorHeight: 2.8f);
        float centreX = side * (setback + 3.5f);
        Scenery.Block(centreX, 5.9f, (zMin + zMax) / 2, new Vector3(5f, 1.4f, zMax - zMin - 1f), Palette.Roof);
        return this;
    }

    public ChunkMeshes Tree(float x, float z, float scale = 1f)
    {
        Scenery.Block(x, 0, z, new Vector3(0.4f, 2f, 0.4f) * scale, Palette.Trunk);
        Scenery.Cone(new Vector3(x, 1.5f * scale, z), 1.7f * scale, 3.2f * scale, 7, Palette.Leaves);
        Scenery.Cone(new Vector3(x, 3.2f * scale, z), 1.2f * scale, 2.6f * scale, 7, Palette.LightLeaves);
        return this;
    }

    /// <summary>A street lamp on a sidewalk with its arm and bulb reaching over the road.</summary>
    public ChunkMeshes Lamp(float side, float z)
    {
        float x = side * (RoadLayout.HalfWidth + 1.2f);
        Scenery.Block(x, 0.2f, z, new Vector3(0.2f, 6.5f, 0.2f), Palette.Pole);
        Scenery.Block(x - side * 0.9f, 6.5f, z, new Vector3(1.8f, 0.15f, 0.15f), Palette.Pole);
        Lamps.Block(x - side * 1.6f, 6.2f, z, new Vector3(0.6f, 0.3f, 0.35f), Palette.Marking);
        Bulbs.Add(new Vector3(x - side * 1.6f, 6.1f, z));
        return this;
    }
}
