using System.Numerics;

namespace Roadloop.Engine.Loop;

/// <summary>
/// The engine's seeded random source (xoshiro128** seeded through SplitMix64): the same seed gives the
/// same sequence on every machine.
/// </summary>
public sealed class RandomSource
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => Reseed(seed);

    /// <summary>Starts the sequence afresh from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        ulong x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
    }

    /// <summary>An integer in [min, max): min included, max never returned. Returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)max - min);
        ulong draw = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)draw);
    }

    /// <summary>A float in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends possible (2^24 + 1 equally spaced values).</summary>
    public float Value
    {
        get
        {
            const uint steps = 1u << 24;
            uint k = (uint)(((ulong)NextUInt() * (steps + 1)) >> 32);
            return k / (float)steps;
        }
    }

    /// <summary>A point uniformly distributed inside the unit ball.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A point uniformly distributed on the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                float lengthSquared = p.LengthSquared();
                if (lengthSquared > 1e-6f)
                {
                    return p / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }

    /// <summary>The next 32 random bits of the sequence.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
