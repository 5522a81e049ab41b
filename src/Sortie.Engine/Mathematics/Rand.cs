using System.Numerics;

namespace Sortie.Engine;

/// <summary>
/// The engine's one random source (xoshiro128**). Seed it with <see cref="InitState"/> and a run
/// repeats exactly on every runtime; save and restore <see cref="state"/> to replay a stretch.
/// Not thread-safe: the game draws only on the main thread. No call allocates.
/// </summary>
public static class Rand
{
    /// <summary>A snapshot of the generator, for <see cref="state"/>.</summary>
    public readonly record struct State(uint S0, uint S1, uint S2, uint S3);

    private static uint s0, s1, s2, s3;

    // Unseeded runs differ from one start to the next, as players expect.
    static Rand() => InitState(Environment.TickCount);

    /// <summary>Restarts the sequence from a seed; equal seeds give equal sequences.</summary>
    public static void InitState(int seed)
    {
        // SplitMix64 spreads the seed over the state, which must not be all zero.
        ulong mix = (ulong)(uint)seed;
        s0 = NextSplitMix(ref mix);
        s1 = NextSplitMix(ref mix);
        s2 = NextSplitMix(ref mix);
        s3 = NextSplitMix(ref mix);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public static State state
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
                throw new ArgumentException("A random state cannot be all zero.", nameof(value));
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>
    /// An integer in minInclusive..maxExclusive-1. Equal bounds give minInclusive. With
    /// maxExclusive below minInclusive the range is taken from the other side: the result lies in
    /// maxExclusive+1..minInclusive (so Range(5, 2) gives 3, 4 or 5).
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive == minInclusive) return minInclusive;
        if (maxExclusive > minInclusive)
            return (int)(minInclusive + (long)NextBelow((uint)((long)maxExclusive - minInclusive)));
        return (int)(minInclusive - (long)NextBelow((uint)((long)minInclusive - maxExclusive)));
    }

    /// <summary>A float between min and max, both ends included (either order).</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        float t = value;
        float result = minInclusive * (1f - t) + maxInclusive * t;
        return minInclusive <= maxInclusive
            ? Math.Clamp(result, minInclusive, maxInclusive)
            : Math.Clamp(result, maxInclusive, minInclusive);
    }

    /// <summary>A point uniformly distributed in the disc of radius 1.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float radius = MathF.Sqrt(value);
            float angle = value * 2f * MathF.PI;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    /// <summary>A point uniformly distributed on the sphere of radius 1.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = value * 2f * MathF.PI;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring, z);
        }
    }

    /// <summary>A point uniformly distributed in the ball of radius 1.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A uniformly distributed rotation (unit quaternion).</summary>
    public static Quaternion rotation
    {
        get
        {
            float u1 = value;
            float a2 = value * 2f * MathF.PI;
            float a3 = value * 2f * MathF.PI;
            float low = MathF.Sqrt(1f - u1);
            float high = MathF.Sqrt(u1);
            return new Quaternion(low * MathF.Sin(a2), low * MathF.Cos(a2), high * MathF.Sin(a3), high * MathF.Cos(a3));
        }
    }

    private static uint NextUInt()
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

    // Uniform in 0..bound-1 without modulo bias (Lemire's multiply and reject).
    private static uint NextBelow(uint bound)
    {
        ulong product = (ulong)NextUInt() * bound;
        uint low = (uint)product;
        if (low < bound)
        {
            uint threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private static uint NextSplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 32);
    }
}
