using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;

namespace Roadloop.Packages.Vehicles;

/// <summary>
/// A car's look and performance, as data. Immutable: cars and their copies share one design; derive a
/// variant with <c>with</c>. Units: metres, kilograms, seconds, newtons, watts, degrees. Every number is
/// finite; the mass, the wheel radius and the steering fade speed, which the car divides by, are above zero;
/// sizes, speeds, forces and rates are zero or more. Anything else is refused by name when the design is made.
/// </summary>
public sealed record CarDesign
{
    public string Name { get; init; } = "Car";

    public Rgba Paint { get; init; } = new(0.8f, 0.1f, 0.1f);

    /// <summary>Lower body: width (x), height (y), length (z).</summary>
    public Vector3 BodySize { get; init => field = NumberChecks.Finite(value, nameof(BodySize)); } = new(1.7f, 0.7f, 4f);

    /// <summary>Cabin on top of the body: width, height, length.</summary>
    public Vector3 CabinSize { get; init => field = NumberChecks.Finite(value, nameof(CabinSize)); } = new(1.5f, 0.6f, 2f);

    /// <summary>Cabin centre along the car's length from the body centre (negative: towards the back).</summary>
    public float CabinOffset { get; init => field = NumberChecks.Finite(value, nameof(CabinOffset)); }

    public float WheelRadius { get; init => field = NumberChecks.Positive(value, nameof(WheelRadius)); } = 0.32f;

    public float WheelWidth { get; init => field = NumberChecks.NotNegative(value, nameof(WheelWidth)); } = 0.22f;

    /// <summary>Distance between front and rear axles as a share of the body length.</summary>
    public float WheelbaseShare { get; init => field = NumberChecks.NotNegative(value, nameof(WheelbaseShare)); } = 0.62f;

    /// <summary>Gap between the ground and the underside of the body at rest.</summary>
    public float GroundClearance { get; init => field = NumberChecks.NotNegative(value, nameof(GroundClearance)); } = 0.18f;

    public float Mass { get; init => field = NumberChecks.Positive(value, nameof(Mass)); } = 1100f;

    /// <summary>Speed the engine holds at the first throttle step (0.05), m/s.</summary>
    public float CruiseSpeed { get; init => field = NumberChecks.NotNegative(value, nameof(CruiseSpeed)); } = 12f;

    /// <summary>The held speed grows as throttle^exponent: each throttle step is clearly faster, but less so each time.</summary>
    public float SpeedExponent { get; init => field = NumberChecks.Finite(value, nameof(SpeedExponent)); } = 0.6f;

    /// <summary>The most the engine will hold, m/s.</summary>
    public float TopSpeed { get; init => field = NumberChecks.NotNegative(value, nameof(TopSpeed)); } = 60f;

    public float ReverseSpeed { get; init => field = NumberChecks.NotNegative(value, nameof(ReverseSpeed)); } = 6f;

    /// <summary>How fast the engine closes a gap to the held speed, per second.</summary>
    public float Response { get; init => field = NumberChecks.NotNegative(value, nameof(Response)); } = 1.6f;

    /// <summary>Largest drive force at the wheels (low gear), N.</summary>
    public float MaxDriveForce { get; init => field = NumberChecks.NotNegative(value, nameof(MaxDriveForce)); } = 6500f;

    /// <summary>Engine power, W: above a few m/s the drive force is at most power / speed.</summary>
    public float EnginePower { get; init => field = NumberChecks.NotNegative(value, nameof(EnginePower)); } = 80000f;

    /// <summary>Drag of a closed throttle on the driven wheels, N.</summary>
    public float EngineBraking { get; init => field = NumberChecks.NotNegative(value, nameof(EngineBraking)); } = 1700f;

    /// <summary>Full brake force over all wheels, N.</summary>
    public float BrakeForce { get; init => field = NumberChecks.NotNegative(value, nameof(BrakeForce)); } = 9000f;

    public DriveType Drive { get; init; } = DriveType.RearWheels;

    /// <summary>Tyre friction coefficient: the largest tyre force is this times the wheel's load.</summary>
    public float Grip { get; init => field = NumberChecks.NotNegative(value, nameof(Grip)); } = 1.05f;

    /// <summary>Share of a wheel's sideways slip taken out in one step (0..1); higher feels sharper.</summary>
    public float LateralStiffness { get; init => field = NumberChecks.NotNegative(value, nameof(LateralStiffness)); } = 0.55f;

    public float RollingResistance { get; init => field = NumberChecks.NotNegative(value, nameof(RollingResistance)); } = 0.015f;

    /// <summary>Air drag, N per (m/s)².</summary>
    public float AeroDrag { get; init => field = NumberChecks.NotNegative(value, nameof(AeroDrag)); } = 0.45f;

    public float MaxSteerAngle { get; init => field = NumberChecks.NotNegative(value, nameof(MaxSteerAngle)); } = 32f;

    /// <summary>Speed at which the steering lock has halved, m/s.</summary>
    public float SteerFadeSpeed { get; init => field = NumberChecks.Positive(value, nameof(SteerFadeSpeed)); } = 14f;

    /// <summary>How fast the front wheels turn towards the asked angle, degrees per second.</summary>
    public float SteerRate { get; init => field = NumberChecks.NotNegative(value, nameof(SteerRate)); } = 160f;

    /// <summary>Suspension travel from full extension to full compression.</summary>
    public float SuspensionTravel { get; init => field = NumberChecks.NotNegative(value, nameof(SuspensionTravel)); } = 0.3f;

    /// <summary>Natural frequency of the suspension with its share of the mass, Hz.</summary>
    public float SpringFrequency { get; init => field = NumberChecks.NotNegative(value, nameof(SpringFrequency)); } = 1.6f;

    public float DampingRatio { get; init => field = NumberChecks.NotNegative(value, nameof(DampingRatio)); } = 0.55f;

    /// <summary>Anti-roll bar stiffness as a share of one corner's spring rate.</summary>
    public float AntiRoll { get; init => field = NumberChecks.NotNegative(value, nameof(AntiRoll)); } = 0.6f;

    /// <summary>Height below the centre of mass at which the tyre forces act; small values roll little.</summary>
    public float RollLever { get; init => field = NumberChecks.Finite(value, nameof(RollLever)); } = 0.12f;
}
