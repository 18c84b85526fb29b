namespace Engine.Effects;

/// <summary>What <see cref="ParticleSystem.Stop"/> does to particles already emitted.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting and remove every particle at once.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Stop emitting; live particles finish their lives.</summary>
    StopEmitting = 1,
}
