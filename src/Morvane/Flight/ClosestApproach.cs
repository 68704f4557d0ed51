using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>
/// Follows a target's position and velocity relative to a missile, one sample per step, and finds each pass
/// the way the supervisor judges it: a pass lies between the last sample at which the range was closing and
/// the first at which it opens, and its distance is that of the straight line between the two relative
/// positions from the missile. Also keeps the nearest approach over all samples. Metres and seconds.
/// </summary>
public sealed class ClosestApproach
{
    private bool m_hasSample;
    private float m_lastTime;
    private Vector3 m_lastPosition;
    private float m_lastRate;

    /// <summary>The number of passes so far.</summary>
    public int Passes { get; private set; }

    /// <summary>Distance of the latest pass; infinity before the first.</summary>
    public float LastPassDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Time of the latest pass's closest point, between its two samples.</summary>
    public float LastPassTime { get; private set; } = float.NaN;

    /// <summary>The least distance between any two successive samples; infinity before the second sample.</summary>
    public float Nearest { get; private set; } = float.PositiveInfinity;

    /// <summary>Time of <see cref="Nearest"/>.</summary>
    public float NearestTime { get; private set; } = float.NaN;

    /// <summary>Forgets every sample, as if new.</summary>
    internal void Reset()
    {
        m_hasSample = false;
        Passes = 0;
        LastPassDistance = float.PositiveInfinity;
        LastPassTime = float.NaN;
        Nearest = float.PositiveInfinity;
        NearestTime = float.NaN;
    }

    /// <summary>Takes the sample at <paramref name="time"/>; true when it completes a pass.</summary>
    public bool Add(float time, Vector3 relativePosition, Vector3 relativeVelocity)
    {
        // Half the rate of change of the squared range: negative while closing.
        float rate = Vector3.Dot(relativeVelocity, relativePosition);
        bool passed = false;
        if (m_hasSample)
        {
            var step = relativePosition - m_lastPosition;
            float lengthSquared = step.LengthSquared();
            float u = lengthSquared > 0f ? Math.Clamp(-Vector3.Dot(m_lastPosition, step) / lengthSquared, 0f, 1f) : 0f;
            float distance = (m_lastPosition + (u * step)).Length();
            float at = m_lastTime + (u * (time - m_lastTime));
            if (distance < Nearest)
            {
                Nearest = distance;
                NearestTime = at;
            }

            if (m_lastRate < 0f && rate >= 0f)
            {
                Passes++;
                LastPassDistance = distance;
                LastPassTime = at;
                passed = true;
            }
        }

        m_hasSample = true;
        m_lastTime = time;
        m_lastPosition = relativePosition;
        m_lastRate = rate;
        return passed;
    }
}
