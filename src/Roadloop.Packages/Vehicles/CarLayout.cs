using System.Numerics;

namespace Roadloop.Packages.Vehicles;

/// <summary>
/// Where a car's parts sit, in the car's own axes with the origin at its centre of mass (x right,
/// y up, z forward). Wheels: 0 front left, 1 front right, 2 rear left, 3 rear right.
/// </summary>
public readonly record struct CarLayout
{
    /// <summary>Share of the suspension travel compressed at rest under the car's own weight.</summary>
    public const float RestCompressionShare = 0.4f;

    public CarLayout(CarDesign design)
    {
        float travel = design.SuspensionTravel;
        CentreHeight = design.WheelRadius + (travel * (1f - RestCompressionShare));
        float bottom = design.GroundClearance - CentreHeight;
        BodyCentre = new Vector3(0, bottom + (design.BodySize.Y / 2), 0);
        CabinCentre = new Vector3(0, bottom + design.BodySize.Y + (design.CabinSize.Y / 2), design.CabinOffset);
        float height = design.BodySize.Y + design.CabinSize.Y;
        ColliderSize = new Vector3(design.BodySize.X, height, design.BodySize.Z);
        ColliderCentre = new Vector3(0, bottom + (height / 2), 0);
        float halfTrack = (design.BodySize.X / 2) - (design.WheelWidth * 0.45f);
        float halfBase = design.BodySize.Z * design.WheelbaseShare / 2;
        Attach = [new(-halfTrack, 0, halfBase), new(halfTrack, 0, halfBase), new(-halfTrack, 0, -halfBase), new(halfTrack, 0, -halfBase)];
    }

    /// <summary>Height of the centre of mass (and of the suspension mounts) above flat ground at rest.</summary>
    public float CentreHeight { get; }

    public Vector3 BodyCentre { get; }

    public Vector3 CabinCentre { get; }

    public Vector3 ColliderSize { get; }

    public Vector3 ColliderCentre { get; }

    /// <summary>Suspension mounts of the four wheels; each wheel hangs below its mount.</summary>
    public Vector3[] Attach { get; }

    public static bool IsFront(int wheel) => wheel < 2;
}
