using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's shared random source (xorshift128). Deterministic for a given seed and allocation-free.
/// Seeded from the clock at start-up and again by <see cref="Reset"/>, which each host start runs.
/// Not thread-safe: use it from the main loop.
/// </summary>
public static class Rand
{
    private static uint _s0, _s1, _s2, _s3;

    static Rand() => Reset();

    /// <summary>Reseeds from the clock, so one host's draws do not carry over into the next.</summary>
    public static void Reset() => InitState(unchecked((int)(DateTime.UtcNow.Ticks ^ Environment.TickCount64)));

    /// <summary>Seeds the generator; the same seed always gives the same sequence.</summary>
    public static void InitState(int seed)
    {
        _s0 = unchecked((uint)seed);
        _s1 = unchecked(_s0 * 1812433253u + 1u);
        _s2 = unchecked(_s1 * 1812433253u + 1u);
        _s3 = unchecked(_s2 * 1812433253u + 1u);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s3 = 1u;
    }

    /// <summary>The generator's full state, to save and restore a sequence.</summary>
    public static RandState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s3 = 1u;
        }
    }

    private static uint Next()
    {
        var t = _s0 ^ (_s0 << 11);
        _s0 = _s1;
        _s1 = _s2;
        _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }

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
