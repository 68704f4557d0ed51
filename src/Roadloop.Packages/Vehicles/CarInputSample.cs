namespace Roadloop.Packages.Vehicles;

/// <summary>
/// The driver's steering and braking for one fixed step, in the steps a recording keeps: steering in
/// 127ths of full lock either way, braking in 255ths. A car drives on the sample's values, whether they
/// come from the player or from a recording, so a recorded run replays exactly.
/// </summary>
public readonly record struct CarInputSample(sbyte Steer, byte Brake)
{
    public float SteerValue => Steer / 127f;

    public float BrakeValue => Brake / 255f;

    public static CarInputSample From(float steer, float brake)
        => new((sbyte)MathF.Round(Math.Clamp(steer, -1f, 1f) * 127f), (byte)MathF.Round(Math.Clamp(brake, 0f, 1f) * 255f));
}
