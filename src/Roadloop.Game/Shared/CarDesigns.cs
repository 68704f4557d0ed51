using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Packages.Vehicles;
using DriveType = Roadloop.Packages.Vehicles.DriveType;

namespace Roadloop.Game.Shared;

/// <summary>
/// The five cars the game sells, built on the vehicle package's car model, cheapest first. The run gets
/// harder as the throttle rises, so what a dearer car buys is a gentler climb to speed (a smaller
/// <see cref="CarDesign.SpeedExponent"/>) and a slimmer body: a player goes farther in it before its speed
/// outruns them, and the dearer cars top out higher for those who last.
/// </summary>
public static class CarDesigns
{
    /// <summary>Light, front-wheel drive, modest power; its speed climbs the most with each throttle step.</summary>
    public static CarDesign Hatchback { get; } = new()
    {
        Name = "Hatchback",
        Paint = new Rgba(0.90f, 0.20f, 0.18f),
        BodySize = new Vector3(1.84f, 0.72f, 4.2f),
        CabinSize = new Vector3(1.52f, 0.62f, 2.1f),
        CabinOffset = -0.35f,
        WheelRadius = 0.31f,
        Mass = 1000f,
        CruiseSpeed = 12f,
        SpeedExponent = 0.7f,
        TopSpeed = 52f,
        MaxDriveForce = 6000f,
        EnginePower = 70000f,
        EngineBraking = 1500f,
        BrakeForce = 9000f,
        Drive = DriveType.FrontWheels,
        Grip = 1.05f,
        MaxSteerAngle = 33f,
    };

    /// <summary>Heavier, calm and stable, rear-wheel drive; climbs more gently than the hatchback.</summary>
    public static CarDesign Sedan { get; } = new()
    {
        Name = "Sedan",
        Paint = new Rgba(0.15f, 0.45f, 0.90f),
        BodySize = new Vector3(1.82f, 0.74f, 4.5f),
        CabinSize = new Vector3(1.62f, 0.58f, 2.4f),
        CabinOffset = -0.15f,
        WheelRadius = 0.33f,
        Mass = 1400f,
        CruiseSpeed = 12.5f,
        SpeedExponent = 0.55f,
        TopSpeed = 60f,
        MaxDriveForce = 8400f,
        EnginePower = 110000f,
        EngineBraking = 2100f,
        BrakeForce = 12600f,
        Grip = 1.0f,
        LateralStiffness = 0.5f,
        MaxSteerAngle = 29f,
        SpringFrequency = 1.4f,
    };

    /// <summary>Low and grippy, sharp steering, rear-wheel drive; quicker off the line, a steadier climb, a high top.</summary>
    public static CarDesign SportsCar { get; } = new()
    {
        Name = "Sports car",
        Paint = new Rgba(0.98f, 0.75f, 0.10f),
        BodySize = new Vector3(1.8f, 0.58f, 4.3f),
        CabinSize = new Vector3(1.48f, 0.46f, 1.9f),
        CabinOffset = -0.35f,
        WheelRadius = 0.33f,
        WheelWidth = 0.26f,
        GroundClearance = 0.13f,
        Mass = 1300f,
        CruiseSpeed = 13f,
        SpeedExponent = 0.53f,
        TopSpeed = 72f,
        MaxDriveForce = 10400f,
        EnginePower = 220000f,
        EngineBraking = 1950f,
        BrakeForce = 13000f,
        Grip = 1.2f,
        LateralStiffness = 0.65f,
        MaxSteerAngle = 30f,
        SteerRate = 200f,
        SpringFrequency = 2.0f,
        RollLever = 0.08f,
    };

    /// <summary>Tall, heavy and soft, all-wheel drive; a slow start, a gentle climb and the lowest top.</summary>
    public static CarDesign Pickup { get; } = new()
    {
        Name = "Pickup",
        Paint = new Rgba(0.20f, 0.62f, 0.30f),
        BodySize = new Vector3(1.86f, 0.92f, 5.0f),
        CabinSize = new Vector3(1.86f, 0.74f, 1.9f),
        CabinOffset = 0.55f,
        WheelRadius = 0.41f,
        WheelWidth = 0.28f,
        GroundClearance = 0.28f,
        Mass = 2000f,
        CruiseSpeed = 11.5f,
        SpeedExponent = 0.45f,
        TopSpeed = 50f,
        MaxDriveForce = 12000f,
        EnginePower = 150000f,
        EngineBraking = 3000f,
        BrakeForce = 17000f,
        Drive = DriveType.AllWheels,
        Grip = 0.95f,
        LateralStiffness = 0.45f,
        MaxSteerAngle = 27f,
        SteerRate = 130f,
        SuspensionTravel = 0.38f,
        SpringFrequency = 1.25f,
        AntiRoll = 0.8f,
    };

    /// <summary>Low, flat and slim, all-wheel drive, the most grip; quick off the line, the gentlest climb and the highest top.</summary>
    public static CarDesign Supercar { get; } = new()
    {
        Name = "Supercar",
        Paint = new Rgba(0.12f, 0.12f, 0.14f),
        BodySize = new Vector3(1.72f, 0.55f, 4.0f),
        CabinSize = new Vector3(1.5f, 0.44f, 1.8f),
        CabinOffset = -0.1f,
        WheelRadius = 0.34f,
        WheelWidth = 0.3f,
        GroundClearance = 0.11f,
        Mass = 1450f,
        CruiseSpeed = 13.5f,
        SpeedExponent = 0.4f,
        TopSpeed = 78f,
        MaxDriveForce = 14500f,
        EnginePower = 450000f,
        EngineBraking = 2200f,
        BrakeForce = 16000f,
        Drive = DriveType.AllWheels,
        Grip = 1.35f,
        LateralStiffness = 0.7f,
        MaxSteerAngle = 28f,
        SteerRate = 220f,
        SpringFrequency = 2.2f,
        RollLever = 0.06f,
    };

    /// <summary>The five cars in a fixed order: hatchback, sedan, sports car, pickup, supercar.</summary>
    public static IReadOnlyList<CarDesign> All { get; } = [Hatchback, Sedan, SportsCar, Pickup, Supercar];
}
