using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Scenes;

namespace Roadloop.Benchmarks.Flight;

/// <summary>
/// Where the flight benchmarks start their missiles: 200,000 to 300,000 units around the target, flying at
/// it. A run takes about 14 s, some 100,000 steps for the fastest methods here (about 140 µs a step), and a
/// step closes by at most 0.83 units: about 83,000 units in all, well short of the shell, so every method
/// times the same guided flight. Missiles started 20,000 units out passed the target within the faster
/// methods' runs, and a step then took a third longer or more, as passing missiles are flown one by one:
/// the faster the method, the more of its run it timed so. Each benchmark checks at its end that no
/// missile judged a pass.
/// </summary>
internal static class FarShell
{
    private const float Inner = 200_000f;
    private const float Depth = 100_000f;

    /// <summary>A random direction from the target, out to the missile.</summary>
    public static Vector3 Direction(Random random)
        => Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));

    /// <summary>A start on the shell along <paramref name="direction"/> from <paramref name="target"/>.</summary>
    public static Vector3 Position(Vector3 target, Vector3 direction, Random random)
        => target + (direction * (Inner + (Depth * random.NextSingle())));

    /// <summary>How many missiles of <paramref name="batch"/> have judged a pass.</summary>
    public static int Passes(MissileBatch batch)
    {
        int passes = 0;
        for (int i = 0; i < batch.Count; i++)
        {
            passes += batch.GetInterceptStatus(i) == MissileSupervisor.InterceptEnum.NONE ? 0 : 1;
        }

        return passes;
    }

    /// <summary>How many missile supervisors of <paramref name="scene"/> have judged a pass.</summary>
    public static int Passes(Scene scene)
        => scene.FindComponents<MissileSupervisor>().Count(m => m.InterceptStatus != MissileSupervisor.InterceptEnum.NONE);

    /// <summary>Throws when <paramref name="passes"/> missiles of <paramref name="method"/>'s run judged a pass.</summary>
    public static void EnsureNoPass(string method, int passes)
    {
        if (passes > 0)
        {
            throw new InvalidOperationException($"{passes} missiles of {method} passed the target during the run, so it did not time guided flight alone.");
        }
    }
}
