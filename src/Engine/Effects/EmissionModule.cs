namespace Engine.Effects;

/// <summary>How many particles a playing system emits: a steady rate and timed bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second, over the system's normalised cycle time.</summary>
    public MinMaxCurve rateOverTime = 10f;

    public List<ParticleBurst> bursts = new();

    public int burstCount => bursts.Count;

    public void SetBursts(params ParticleBurst[] values)
    {
        bursts.Clear();
        bursts.AddRange(values);
    }
}
