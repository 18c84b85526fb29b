namespace Engine.Effects;

/// <summary>What happens to a system's scene object once it has stopped and its last particle died.</summary>
public enum ParticleSystemStopAction
{
    None = 0,

    /// <summary>Deactivate the scene object (so a pool can take it back).</summary>
    Disable = 1,

    /// <summary>Destroy the scene object.</summary>
    Destroy = 2,
}
