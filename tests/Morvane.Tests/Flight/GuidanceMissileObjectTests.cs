using System.Numerics;
using Morvane.Vectorcraft;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight;

public sealed class GuidanceMissileObjectTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Fact]
    public void MissileObjectChanged_TheNextCommandSteersFromTheNewObject()
    {
        // The target at (10, 0, 10) lies to the right of the missile at the origin and to the left of the
        // point at (20, 0, 0); both fly along +z with the missile's body, so the command changes side.
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var other = lab.Point("other", new Vector3(20f, 0f, 0f));
        var settings = new GuidanceSettings { m_target = lab.Point("target", new Vector3(10f, 0f, 10f)), m_N = 4f };
        var guidance = new ProportionalNavigation(missile, settings);

        guidance.CommandMissile(true);
        float before = guidance.m_currentCommand.X;
        guidance.m_missile = other;
        guidance.CommandMissile(true);

        Assert.True(before > 0f, $"first command {guidance.m_currentCommand}");
        Assert.True(guidance.m_currentCommand.X < 0f, $"command after the change {guidance.m_currentCommand}");
    }
}
