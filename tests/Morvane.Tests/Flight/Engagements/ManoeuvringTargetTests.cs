using System.Numerics;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Engine.Physics;

namespace Morvane.Tests.Flight.Engagements;

public sealed class ManoeuvringTargetTests : IDisposable
{
    private readonly FlightLab lab = new(fixedStep: 0.01f);

    public void Dispose() => lab.Dispose();

    [Fact]
    public void FromItsStartTime_TheTargetTurnsTowardsTheGivenSide_AtItsAcceleration_KeepingItsSpeed()
    {
        // 100 m/s along -z, turning at 10 m/s² towards +y from t = 1 s: 0.1 rad/s, so 0.2 rad by t = 3 s.
        var target = lab.Body("target", Vector3.Zero, new Vector3(0f, 0f, -100f));
        target.AddComponent<ManoeuvringTarget>(m =>
        {
            m.m_acceleration = 10f;
            m.m_startTime = 1f;
            m.m_turnDirection = Vector3.UnitY;
        });
        var rb = target.GetComponent<RigidBody>()!;

        lab.RunFor(0.99f);
        Near.Equal(new Vector3(0f, 0f, -100f), rb.Velocity);

        lab.RunFor(2f);
        float turned = MathF.Atan2(rb.Velocity.Y, -rb.Velocity.Z);
        Assert.Equal(0.2f, turned, 0.003f);
        Assert.Equal(0f, rb.Velocity.X, 1e-3f);

        // Steps of 0.01 s add (a·dt)² to the squared speed each step: 0.01 m/s over 200 steps.
        Assert.Equal(100f, rb.Velocity.Length(), 0.05f);
    }
}
