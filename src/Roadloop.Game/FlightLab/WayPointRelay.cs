using Morvane;
using Morvane.Vectorcraft;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.FlightLab;

/// <summary>
/// Passes on the way-point event of the guidance that <see cref="supervisor"/> builds at each launch, as an
/// event of the scene's own: that guidance, and so its event, exists only from the launch on, too late for a
/// scene to bind listeners to it. Bind <see cref="BindGuidance"/> to the supervisor's launch event.
/// </summary>
public sealed class WayPointRelay : Component
{
    public MissileSupervisor? supervisor;

    /// <summary>Raised with the index of the way point at which the segment now flown starts.</summary>
    public IntEvent nextWayPoint = new();

    private MissileGuidance? bound;

    public void BindGuidance()
    {
        var guidance = supervisor.Exists() ? supervisor!.m_guidance : null;
        if (guidance is null || guidance == bound)
        {
            return;
        }

        guidance.m_eventNextWayPoint.AddListener(nextWayPoint.Raise);
        bound = guidance;
    }
}
