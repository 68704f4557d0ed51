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

    public CarLayout(CarSpec spec)
    {
        float travel = spec.SuspensionTravel;
        CentreHeight = spec.WheelRadius + (travel * (1f - RestCompressionShare));
        float bottom = spec.GroundClearance - CentreHeight;
        BodyCentre = new Vector3(0, bottom + (spec.BodySize.Y / 2), 0);
        CabinCentre = new Vector3(0, bottom + spec.BodySize.Y + (spec.CabinSize.Y / 2), spec.CabinOffset);
        float height = spec.BodySize.Y + spec.CabinSize.Y;
        ColliderSize = new Vector3(spec.BodySize.X, height, spec.BodySize.Z);
        ColliderCentre = new Vector3(0, bottom + (height / 2), 0);
        float halfTrack = (spec.BodySize.X / 2) - (spec.WheelWidth * 0.45f);
        float halfBase = spec.BodySize.Z * spec.WheelbaseShare / 2;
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
