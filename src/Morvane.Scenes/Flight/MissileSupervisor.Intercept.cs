using System.Numerics;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Presentation;

namespace Morvane.Vectorcraft;

// Judging the passes of the target, and the debug drawing of the path.
public partial class MissileSupervisor
{
    private static readonly Rgba Red = new(1f, 0f, 0f, 1f);
    private static readonly Rgba Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Judges a pass at the first sample after the closest approach, from the last closing sample and the
    /// first opening one, assuming the relative position moved in a straight line between them. A later pass
    /// overwrites the verdict; the intercept event is raised at the first hit only.
    /// </summary>
    private InterceptEnum CheckIntercept()
    {
        var guidance = m_guidance!;
        if (!guidance.AimingForTarget())
        {
            return m_interceptStatus;
        }

        guidance.GetTargetState(out var pT, out var vT);
        var pM = Transform.Position;
        var vM = m_rb.Velocity;

        // Half the rate of change of the squared distance: negative while closing in.
        float h = Vector3.Dot(vT - vM, pT - pM);
        if (m_hasCheckedIntercept && h >= 0f && m_phase != PhaseEnum.DONE && m_lastInterceptDir < 0f)
        {
            var r0 = m_lastInterceptTargetPos - m_lastInterceptMissilePos;
            var r1 = pT - pM;
            float missDistance = VectorCalculation.DistancePointToLineSegment(r0, r1, Vector3.Zero);
            if (missDistance <= m_interceptRange)
            {
                if (!m_hasHit)
                {
                    m_interceptEvent.Raise(SceneObject);
                }

                m_interceptStatus = InterceptEnum.INRANGE;
                m_hasHit = true;
            }
            else
            {
                m_interceptStatus = InterceptEnum.OUTSIDERANGE;
            }
        }

        m_hasCheckedIntercept = true;
        m_lastInterceptDir = h;
        m_lastInterceptMissilePos = pM;
        m_lastInterceptTargetPos = pT;
        return m_interceptStatus;
    }

    /// <summary>The path in red, a green line from each way point down to height 0, a green dot at the last point.</summary>
    protected override void OnDrawDebug(DebugDraw draw)
    {
        var settings = m_guidanceSettings;
        if (!m_debug || settings.m_targetType != MissileGuidance.TargetType.PATH)
        {
            return;
        }

        var points = settings.GetPathPositions();
        int n = points.Count;
        for (int i = 0; i < n - 1; i++)
        {
            draw.Color = Red;
            draw.Line(points[i], points[i + 1]);
            draw.Color = Green;
            draw.Line(points[i], Ground(points[i]));
        }

        if (n < 2)
        {
            return;
        }

        var last = points[n - 1];
        draw.Sphere(last, 0.02f);
        draw.Color = Green;
        draw.Line(last, Ground(last));
        draw.Color = Red;
        if (settings.m_loopPath)
        {
            draw.Line(last, points[0]);
        }
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);
}
