/*
 * Each benchmark passes instance fields to a toolkit call and returns the result, so the JIT can
 * neither fold the inputs into constants nor drop the call as unused; none writes a field, so
 * their order does not matter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvane;

namespace Roadloop.Benchmarks.Toolkit;

/// <summary>The stateless toolkit maths: angle wraps, table lookup and the polyline search path following runs each step.</summary>
[MemoryDiagnoser]
public class MathBenchmarks
{
    private readonly List<Vector2> table = [new(0f, 0f), new(1f, 10f), new(2f, 20f), new(4f, 0f), new(8f, 5f)];
    private readonly List<Vector3> path = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 10f, 0f)];
    private double angle = 123.456;
    private float angleF = 7.5f;
    private Vector3 angles = new(4f, -4f, 3.1415927f);
    private float x = 2.5f;
    /// <summary>
    /// Lies beyond the path's last vertex (10, 10, 0), off to the side by 0.5 and past it by 2.
    /// </summary>
    private Vector3 point = new(10.5f, 12f, 0f);

    [Benchmark]
    public double RadianWrap() => MathHelp.RadiansToPiToMinusPi(angle);

    [Benchmark]
    public float RadianWrapFloat() => MathHelp.RadiansToPiToMinusPi(angleF);

    [Benchmark]
    public Vector3 RadianWrapVector() => MathHelp.RadiansToPiToMinusPi(angles);

    /// <summary>
    /// 123.456 * 10 = 1234.56 degrees, more than three full turns.
    /// </summary>
    [Benchmark]
    public double DegreeWrap() => MathHelp.DegreesTo180ToMinus180(angle * 10.0);

    [Benchmark]
    public float InterpolateLinear() => MathHelp.Interpolate(table, x, MathHelp.InterpolationType.LINEAR);

    /// <summary>
    /// 2.5 * 5 = 12.5, past the table's last X of 8.
    /// </summary>
    [Benchmark]
    public float InterpolateNearestHeld() => MathHelp.Interpolate(table, x * 5f, MathHelp.InterpolationType.NEAREST, false);

    [Benchmark]
    public Vector3 ClosestPointOnThreePointPath()
    {
        // The returned sum uses all three out values, so none is left unused.
        VectorCalculation.FindInfoClosestPointToLineSegment(path, point, true, out var closest, out var dir, out int idx);
        return closest + dir * idx;
    }
}
