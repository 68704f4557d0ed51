using System.Numerics;

namespace Morvane;

/// <summary>Three independent <see cref="Filter"/>s, one per axis of a three-dimensional signal.</summary>
public class Filter3
{
    private readonly FilterStruct m_filters;

    /// <summary>First order, one corner frequency (rad/s) for all axes.</summary>
    public Filter3(float omega, bool IsAngles, IGameClock? clock = null)
    {
        m_filters = new FilterStruct(new Filter(omega, IsAngles, clock), new Filter(omega, IsAngles, clock), new Filter(omega, IsAngles, clock));
    }

    /// <summary>First order, a corner frequency (rad/s) per axis.</summary>
    public Filter3(Vector3 omega, bool IsAngles, IGameClock? clock = null)
    {
        m_filters = new FilterStruct(new Filter(omega.X, IsAngles, clock), new Filter(omega.Y, IsAngles, clock), new Filter(omega.Z, IsAngles, clock));
    }

    /// <summary>First order, one corner frequency (rad/s) for all axes, plain values.</summary>
    public Filter3(float omega)
        : this(omega, false)
    {
    }

    /// <summary>First order, a corner frequency (rad/s) per axis, plain values.</summary>
    public Filter3(Vector3 omega)
        : this(omega, false)
    {
    }

    /// <summary>Second order, one frequency and damping ratio for all axes.</summary>
    public Filter3(float omega, float damping, bool IsAngles, IGameClock? clock = null)
    {
        m_filters = new FilterStruct(
            new Filter(omega, damping, IsAngles, clock),
            new Filter(omega, damping, IsAngles, clock),
            new Filter(omega, damping, IsAngles, clock));
    }

    /// <summary>Second order, a frequency and damping ratio per axis.</summary>
    public Filter3(Vector3 omega, Vector3 damping, bool IsAngles, IGameClock? clock = null)
    {
        m_filters = new FilterStruct(
            new Filter(omega.X, damping.X, IsAngles, clock),
            new Filter(omega.Y, damping.Y, IsAngles, clock),
            new Filter(omega.Z, damping.Z, IsAngles, clock));
    }

    /// <summary>Second order, one frequency (rad/s) and damping ratio for all axes, plain values.</summary>
    public Filter3(float omega, float damping)
        : this(omega, damping, false)
    {
    }

    /// <summary>Second order, a frequency (rad/s) and damping ratio per axis, plain values.</summary>
    public Filter3(Vector3 omega, Vector3 damping)
        : this(omega, damping, false)
    {
    }

    /// <summary>Every axis keeps its own damping.</summary>
    public void UpdateParameters(float omega)
    {
        m_filters.x.UpdateParameters(omega);
        m_filters.y.UpdateParameters(omega);
        m_filters.z.UpdateParameters(omega);
    }

    /// <summary>Changes the corner frequency of each axis, keeping damping and history.</summary>
    public void UpdateParameters(Vector3 omega)
    {
        m_filters.x.UpdateParameters(omega.X);
        m_filters.y.UpdateParameters(omega.Y);
        m_filters.z.UpdateParameters(omega.Z);
    }

    /// <summary>Changes frequency and damping of each axis, keeping the history.</summary>
    public void UpdateParameters(Vector3 omega, Vector3 damping)
    {
        m_filters.x.UpdateParameters(omega.X, damping.X);
        m_filters.y.UpdateParameters(omega.Y, damping.Y);
        m_filters.z.UpdateParameters(omega.Z, damping.Z);
    }

    /// <summary>Updates x, y, then z, without a speed limit.</summary>
    public Vector3 UpdateFilter(Vector3 U)
    {
        m_filters.x.UpdateFilter(U.X);
        m_filters.y.UpdateFilter(U.Y);
        m_filters.z.UpdateFilter(U.Z);
        return GetValue();
    }

    /// <summary>The last outputs of the three axes.</summary>
    public Vector3 GetValue() => new(m_filters.x.GetValue(), m_filters.y.GetValue(), m_filters.z.GetValue());

    /// <summary>All axes start afresh at their next update.</summary>
    public void Reset()
    {
        m_filters.x.Reset();
        m_filters.y.Reset();
        m_filters.z.Reset();
    }

    /// <summary>The axis filters.</summary>
    public class FilterStruct(Filter x, Filter y, Filter z)
    {
        /// <summary>The filter of the first axis.</summary>
        public Filter x = x;
        /// <summary>The filter of the second axis.</summary>
        public Filter y = y;
        /// <summary>The filter of the third axis.</summary>
        public Filter z = z;
    }
}
