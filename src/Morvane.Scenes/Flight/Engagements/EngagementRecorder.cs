using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Placed on the missile after its supervisor: at every fixed step of guided flight it samples the target
/// relative to the missile, as the supervisor's judgement sees them, and the acceleration applied. Times are
/// seconds from launch.
/// </summary>
internal sealed class EngagementRecorder : Component
{
    public MissileSupervisor? supervisor;

    public RigidBody? target;

    private readonly List<(float Time, float Acceleration)> m_commands = [];
    private float m_launchTime = float.NaN;

    public ClosestApproach Approach { get; } = new();

    /// <summary>
    /// The largest applied acceleration, m/s², up to <see cref="HeadOnFlight.EndGame"/> before
    /// <paramref name="closestApproach"/>: the plain flight's peak, from the same cut.
    /// </summary>
    public float PeakAcceleration(float closestApproach)
    {
        float peak = 0f;
        foreach (var (time, acceleration) in m_commands)
        {
            if (time < closestApproach - HeadOnFlight.EndGame)
            {
                peak = MathF.Max(peak, acceleration);
            }
        }

        return peak;
    }

    protected override void OnFixedStep()
    {
        // From the launch on, including the step in which the supervisor judges the pass and ends the flight.
        if (supervisor?.m_guidance is not { } guidance || target is null)
        {
            return;
        }

        if (float.IsNaN(m_launchTime))
        {
            m_launchTime = Engine.Clock.Time;
        }

        float time = Engine.Clock.Time - m_launchTime;
        Approach.Add(time, target.Transform.Position - Transform.Position, target.Velocity - supervisor.m_rb.Velocity);
        m_commands.Add((time, guidance.m_currentCommand.Length()));
    }
}
