using System.Numerics;

namespace Morvane;

/// <summary>Two independent <see cref="Filter"/>s, one per axis of a two-dimensional signal.</summary>
public class Filter2
{
    private readonly FilterStruct m_filters;

    /// <summary>First order, one corner frequency (rad/s) for both axes.</summary>
    public Filter2(float omega, bool IsAngles, IGameClock? clock = null)
    {
        m_filters = new FilterStruct(new Filter(omega, IsAngles, clock), new Filter(omega, IsAngles, clock));
    }

    /// <summary>First order, a corner frequency (rad/s) per axis.</summary>
    public Filter2(Vector2 omega, bool IsAngles, IGameClock? clock = null)
    {
        m_filters = new FilterStruct(new Filter(omega.X, IsAngles, clock), new Filter(omega.Y, IsAngles, clock));
    }

    /// <summary>First order, one corner frequency (rad/s) for both axes, plain values.</summary>
    public Filter2(float omega)
        : this(omega, false)
    {
    }

    /// <summary>First order, a corner frequency (rad/s) per axis, plain values.</summary>
    public Filter2(Vector2 omega)
        : this(omega, false)
    {
    }

    /// <summary>Second order, one frequency and damping ratio for both axes.</summary>
    public Filter2(float omega, float damping, bool IsAngles, IGameClock? clock = null)
    {
        m_filters = new FilterStruct(new Filter(omega, damping, IsAngles, clock), new Filter(omega, damping, IsAngles, clock));
    }

    /// <summary>Second order, a frequency and damping ratio per axis.</summary>
    public Filter2(Vector2 omega, Vector2 damping, bool IsAngles, IGameClock? clock = null)
    {
        m_filters = new FilterStruct(new Filter(omega.X, damping.X, IsAngles, clock), new Filter(omega.Y, damping.Y, IsAngles, clock));
    }

    /// <summary>Second order, one frequency (rad/s) and damping ratio for both axes, plain values.</summary>
    public Filter2(float omega, float damping)
        : this(omega, damping, false)
    {
    }

    /// <summary>Second order, a frequency (rad/s) and damping ratio per axis, plain values.</summary>
    public Filter2(Vector2 omega, Vector2 damping)
        : this(omega, damping, false)
    {
    }

    /// <summary>Every axis keeps its own damping.</summary>
    public void UpdateParameters(float omega)
    {
        m_filters.x.UpdateParameters(omega);
        m_filters.y.UpdateParameters(omega);
    }

    /// <summary>Changes the corner frequency of each axis, keeping damping and history.</summary>
    public void UpdateParameters(Vector2 omega)
    {
        m_filters.x.UpdateParameters(omega.X);
        m_filters.y.UpdateParameters(omega.Y);
    }

    /// <summary>Changes frequency and damping of each axis, keeping the history.</summary>
    public void UpdateParameters(Vector2 omega, Vector2 damping)
    {
        m_filters.x.UpdateParameters(omega.X, damping.X);
        m_filters.y.UpdateParameters(omega.Y, damping.Y);
    }

    /// <summary>Updates x, then y, without a speed limit.</summary>
    public Vector2 UpdateFilter(Vector2 U)
    {
        m_filters.x.UpdateFilter(U.X);
        m_filters.y.UpdateFilter(U.Y);
        return GetValue();
    }

    /// <summary>Updates with the input (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Vector2 UpdateFilter(float x, float y) => UpdateFilter(new Vector2(x, y));

    /// <summary>The last outputs of both axes.</summary>
    public Vector2 GetValue() => new(m_filters.x.GetValue(), m_filters.y.GetValue());

    /// <summary>Both axes start afresh at their next update.</summary>
    public void Reset()
    {
        m_filters.x.Reset();
        m_filters.y.Reset();
    }

    /// <summary>The axis filters.</summary>
    public class FilterStruct(Filter x, Filter y)
    {
        /// <summary>The filter of the first axis.</summary>
        public Filter x = x;
        /// <summary>The filter of the second axis.</summary>
        public Filter y = y;
    }
}
