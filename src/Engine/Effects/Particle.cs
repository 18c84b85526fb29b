using System.Numerics;

namespace Engine.Effects;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Seconds lived so far.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float startLifetime;

    public float startSize;
    public Color startColor;

    /// <summary>Size and colour now, after the over-lifetime modules.</summary>
    public float size;

    public Color color;

    /// <summary>A per-particle random value in 0..1 for the random modes of the over-lifetime modules.</summary>
    public float randomValue;

    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float NormalizedAge => startLifetime > 0f ? Mathx.Clamp01(age / startLifetime) : 1f;
}
