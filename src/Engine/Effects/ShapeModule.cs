using System.Numerics;

namespace Engine.Effects;

/// <summary>Where particles are born and which way they start moving, in the system's local space.</summary>
[Serializable]
public sealed class ShapeModule
{
    /// <summary>Off: every particle starts at the object's position moving along its +Z axis.</summary>
    public bool enabled = true;

    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;

    /// <summary>Cone: half-angle in degrees (0..90) between +Z and the outermost direction.</summary>
    public float angle = 25f;

    /// <summary>Sphere radius, or the cone's base disc radius, in world units.</summary>
    public float radius = 1f;

    /// <summary>Stretches the shape along its local axes: birth positions are multiplied by it per axis; start directions are left as the unscaled shape gives them.</summary>
    public Vector3 scale = Vector3.One;
}
