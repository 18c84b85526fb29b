namespace Engine.Effects;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Inside a sphere, flying outward from its centre.</summary>
    Sphere = 0,

    /// <summary>From a disc in the object's XY plane, flying along +Z spread by the cone's angle.</summary>
    Cone = 4,
}
