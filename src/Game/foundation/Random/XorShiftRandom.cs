using System.Numerics;

namespace Ostrel;

/// <summary>
/// The gameplay's seeded 32-bit xorshift generator. Every draw is made from the state before it advances
/// (s ^= s &lt;&lt; 13; s ^= s &gt;&gt; 17; s ^= s &lt;&lt; 5). A value type: copying it copies the sequence.
/// </summary>
public struct XorShiftRandom
{
    /// <summary>The state after seeding with 1.</summary>
    public const uint SEED_ONE_STATE = 270369u;

    /// <summary>Seeds with <paramref name="seed"/> advanced once. The state must never be 0, so seed 0 acts as 1.</summary>
    public XorShiftRandom(uint seed) => _state = Advance(seed == 0 ? 1u : seed);

    private uint _state;

    /// <summary>The raw state. 0 would repeat for ever, so setting 0 sets the state of seed 1.</summary>
    public uint State
    {
        readonly get => _state;
        set => _state = value == 0 ? SEED_ONE_STATE : value;
    }

    public static uint Advance(uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    private uint Next()
    {
        var s = _state == 0 ? SEED_ONE_STATE : _state;
        _state = Advance(s);
        return s;
    }

    /// <summary>An integer in [0, n): (state × n) &gt;&gt; 32.</summary>
    public int NextInt(int n) => (int)(((ulong)Next() * (uint)n) >> 32);

    /// <summary>An integer in [min, max).</summary>
    public int NextInt(int min, int max) => min + NextInt(max - min);

    public bool NextBool() => (Next() & 1u) == 1u;

    /// <summary>A float in [0, 1) from the top 23 bits of the state.</summary>
    public float NextFloat() => BitConverter.UInt32BitsToSingle((Next() >> 9) | 0x3F800000u) - 1f;

    /// <summary>A float in [a, b).</summary>
    public float NextFloat(float a, float b) => a + (b - a) * NextFloat();

    /// <summary>A uniform unit direction from two draws u, v.</summary>
    public Vector3 NextDirection()
    {
        var u = NextFloat();
        var v = NextFloat();
        var z = 2f * u - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var a = 2f * MathF.PI * v;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
