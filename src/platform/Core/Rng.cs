/*
 * Generates repeatable random numbers from four 32-bit state words. Reseed fills the words from
 * the seed through SplitMix, NextUInt advances them, and the float, integer and vector draws are
 * all built on NextUInt. Each draw moves the shared state, so adding, removing or reordering calls
 * changes every later result for the same seed. The static Rng forwards to the source held by the
 * current runtime.
 */
using System.Numerics;

namespace Harborline.Platform;

/// <summary>
/// The one seedable random source every subsystem draws from (xoshiro128**), so a seed replays a run exactly.
/// </summary>
public sealed class RandomSource
{
    uint s0, s1, s2, s3;

    public RandomSource(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // The cast through uint stops a negative seed from being sign-extended: -1 enters as
        // 0xFFFFFFFF.
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        // From an all-zero state the generator would return zero for ever, so one bit is forced
        // on.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        // Advances the caller's x as well, which is why four calls in a row give different words.
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        // An empty range returns without drawing, so it leaves the sequence where it was.
        if (maxExclusive <= min) return min;
        // Subtracting as long avoids overflow when the range is wider than int.MaxValue.
        ulong span = (ulong)((long)maxExclusive - min);
        // Scales the 32-bit draw by the span and keeps the high half: for Range(0, 6) a draw of
        // 0x80000000 gives 3.
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    public Vector3 InsideUnitSphere()
    {
        // Points are drawn in the enclosing cube and retried until one falls in the sphere, which
        // keeps them evenly spread. The number of draws used therefore varies, in steps of three.
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            float l = v.Length();
            // Dividing by a length near zero would give an unreliable direction, so such points
            // are drawn again.
            if (l > 1e-4f) return v / l;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

/// <summary>The running game's random source.</summary>
public static class Rng
{
    static RandomSource Source => Runtime.Require().Random;
    public static float Value => Source.Value;
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static Vector3 InsideUnitSphere() => Source.InsideUnitSphere();
    public static Vector3 OnUnitSphere() => Source.OnUnitSphere();
    public static Vector2 InsideUnitCircle() => Source.InsideUnitCircle();
}
