using System.Numerics;

namespace Engine;

/// <summary>
/// The random source of the running host (xorshift128). Deterministic for a given seed and allocation-free.
/// Every host's runtime has a generator of its own, seeded from the clock when the runtime is made and again by
/// <see cref="Reset"/>, so two hosts never draw from one sequence. Not thread-safe: use it from the main loop.
/// </summary>
public static class Rand
{
    private static RandomGenerator G => EngineRuntime.Current.Random;

    /// <summary>Reseeds the running host's generator from the clock.</summary>
    public static void Reset() => G.Reset();

    /// <summary>Seeds the generator; the same seed always gives the same sequence.</summary>
    public static void InitState(int seed) => G.InitState(seed);

    /// <summary>The generator's full state, to save and restore a sequence.</summary>
    public static RandState State
    {
        get => G.State;
        set => G.State = value;
    }

    private static uint Next() => G.Next();

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float value => (Next() & 0x7FFFFFu) / (float)0x7FFFFF;

    /// <summary>
    /// A uniform integer in [min, maxExclusive). Returns min when the two are equal; when maxExclusive is below min
    /// the range is (maxExclusive, min].
    /// </summary>
    public static int Range(int min, int maxExclusive)
    {
        if (min == maxExclusive) return min;
        if (min < maxExclusive)
        {
            var span = (ulong)((long)maxExclusive - min);
            return (int)(min + (long)((Next() * span) >> 32));
        }
        var reversed = (ulong)((long)min - maxExclusive);
        return (int)(min - (long)((Next() * reversed) >> 32));
    }

    /// <summary>A uniform float in [min, maxInclusive], both ends included.</summary>
    public static float Range(float min, float maxInclusive) => min + (maxInclusive - min) * value;

    /// <summary>A uniform point on the surface of the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            var z = 2f * value - 1f;
            var phi = 2f * MathF.PI * value;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        }
    }

    /// <summary>A uniform point inside the unit sphere (surface included).</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A uniform point inside the unit circle (edge included).</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var phi = 2f * MathF.PI * value;
            var r = MathF.Sqrt(value);
            return new Vector2(r * MathF.Cos(phi), r * MathF.Sin(phi));
        }
    }

    /// <summary>A uniformly distributed unit rotation.</summary>
    public static Quaternion rotation
    {
        get
        {
            var u1 = value;
            var a = 2f * MathF.PI * value;
            var b = 2f * MathF.PI * value;
            var s1 = MathF.Sqrt(1f - u1);
            var s2 = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(s1 * MathF.Sin(a), s1 * MathF.Cos(a), s2 * MathF.Sin(b), s2 * MathF.Cos(b)));
        }
    }
}
