namespace Engine.Effects;

/// <summary>A particle system's general settings.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration = 5f;

    /// <summary>Start a new cycle when one ends, for as long as the system plays.</summary>
    public bool loop = true;

    /// <summary>Play when the object becomes active (every activation starts over).</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds each particle lives (drawn once per particle).</summary>
    public MinMaxCurve startLifetime = 5f;

    /// <summary>World units per second along the shape's direction.</summary>
    public MinMaxCurve startSpeed = 5f;

    /// <summary>Diameter in world units.</summary>
    public MinMaxCurve startSize = 1f;

    public MinMaxGradient startColor = Color.white;

    /// <summary>Times the world gravity (0, −9.81, 0) acting on each particle.</summary>
    public float gravityModifier;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Time runs unscaled (ignores the global time scale).</summary>
    public bool useUnscaledTime;

    /// <summary>Live particles are capped here; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;
}
