namespace Engine;

/// <summary>The xorshift generator of one runtime, behind <see cref="Rand"/>; seeded from the clock when made.</summary>
internal sealed class RandomGenerator
{
    private uint _s0, _s1, _s2, _s3;

    public RandomGenerator() => Reset();

    /// <summary>Reseeds from the clock, so one host's draws do not carry over into the next.</summary>
    public void Reset() => InitState(unchecked((int)(DateTime.UtcNow.Ticks ^ Environment.TickCount64)));

    public void InitState(int seed)
    {
        _s0 = unchecked((uint)seed);
        _s1 = unchecked(_s0 * 1812433253u + 1u);
        _s2 = unchecked(_s1 * 1812433253u + 1u);
        _s3 = unchecked(_s2 * 1812433253u + 1u);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s3 = 1u;
    }

    public RandState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s3 = 1u;
        }
    }

    public uint Next()
    {
        var t = _s0 ^ (_s0 << 11);
        _s0 = _s1;
        _s1 = _s2;
        _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }
}
