using System.Numerics;
using Roadloop.Engine.Maths;

namespace Roadloop.Packages.Vehicles;

/// <summary>
/// Arcade handling for a car on a long straight road, the way runner games steer: the stick asks for a
/// heading off the road rather than a wheel angle, the heading is held within a limit, and the car goes
/// where its nose points. A car so assisted can never turn across the road or stall against a wall,
/// and its sideways reach per metre of road is the same at every speed. Immutable, like
/// <see cref="CarDesign"/>. Angles in degrees. Every number is finite and zero or more (the road's half
/// width may be infinite); anything else is refused by name, since each one steers the car every step.
/// </summary>
public sealed record DrivingAssist
{
    /// <summary>The road's direction in world axes; headings are measured from it about the world's up axis.</summary>
    public Vector3 RoadForward { get; init => field = NumberChecks.Finite(value, nameof(RoadForward)); } = Vector3.UnitZ;

    /// <summary>
    /// Half the drivable width, measured from the road's centre line (through the world origin along
    /// <see cref="RoadForward"/>) to the wall; infinite for a road without edges.
    /// </summary>
    public float RoadHalfWidth { get; init => field = NumberChecks.NotNegative(value, nameof(RoadHalfWidth), "is a road without edges"); } = float.PositiveInfinity;

    /// <summary>
    /// Within this distance of an edge the heading allowed towards it fades to none, so a car steered at a
    /// wall straightens up and runs along it instead of pressing its nose into it.
    /// </summary>
    public float EdgeFade { get; init => field = NumberChecks.NotNegative(value, nameof(EdgeFade)); } = 1.5f;

    /// <summary>Room the assist keeps between the car's widest point and an edge, metres.</summary>
    public float EdgeClearance { get; init => field = NumberChecks.NotNegative(value, nameof(EdgeClearance)); } = 0.1f;

    /// <summary>Tilt the suspension may give the body freely; beyond it the assist rights the car.</summary>
    public float FreeTilt { get; init => field = NumberChecks.NotNegative(value, nameof(FreeTilt)); } = 6f;

    /// <summary>How quickly tilt beyond <see cref="FreeTilt"/> is taken out, per second.</summary>
    public float UprightRate { get; init => field = NumberChecks.NotNegative(value, nameof(UprightRate)); } = 8f;

    /// <summary>
    /// The largest heading off the road. Because the car travels along its nose, full lock moves it
    /// tan(MaxHeading) sideways per metre of road at every speed: the reach over a stretch of road does
    /// not shrink as the car gets faster.
    /// </summary>
    public float MaxHeading { get; init => field = NumberChecks.NotNegative(value, nameof(MaxHeading)); } = 20f;

    /// <summary>The fastest the heading follows the stick, degrees per second.</summary>
    public float TurnRate { get; init => field = NumberChecks.NotNegative(value, nameof(TurnRate)); } = 400f;

    /// <summary>How quickly the heading closes on the one asked for, per second (before the turn-rate limit).</summary>
    public float HeadingGain { get; init => field = NumberChecks.NotNegative(value, nameof(HeadingGain)); } = 30f;

    /// <summary>How quickly the car's travel turns after its nose, per second, on top of the tyres' own grip.</summary>
    public float SlipRemoval { get; init => field = NumberChecks.NotNegative(value, nameof(SlipRemoval)); } = 25f;

    /// <summary>Braking slows the car to this share of the speed the engine holds, and no further.</summary>
    public float MinSpeedShare { get; init => field = NumberChecks.Finite(value, nameof(MinSpeedShare)); } = 0.5f;
}
