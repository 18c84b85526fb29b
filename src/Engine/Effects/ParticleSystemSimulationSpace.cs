namespace Engine.Effects;

/// <summary>Whether particles move with the emitting object (local) or stay where they were emitted (world).</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}
