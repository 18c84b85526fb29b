namespace Engine.Effects;

/// <summary>
/// A burst of <see cref="count"/> particles at <see cref="time"/> seconds into each cycle of the system, repeated
/// <see cref="cycleCount"/> times (0: every <see cref="repeatInterval"/> until the cycle ends).
/// </summary>
[Serializable]
public struct ParticleBurst
{
    public float time;
    public int count;
    public int cycleCount;
    public float repeatInterval;

    public ParticleBurst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }
}
