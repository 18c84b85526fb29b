using EngineMesh = Engine.Mesh;

namespace Engine.RaylibBackend;

/// <summary>
/// Coarser stand-ins for the shared round primitives (sphere, capsule, cylinder) when they cover few pixels:
/// software renderers spend most of a frame shading the vertices of small, finely tessellated shapes.
/// </summary>
internal sealed class PrimitiveLod
{
    /// <summary>Projected radius in pixels below which the middle level is used.</summary>
    public const float MIDDLE_BELOW_PIXELS = 48f;

    /// <summary>Projected radius in pixels below which the coarsest level is used.</summary>
    public const float LOW_BELOW_PIXELS = 16f;

    private readonly Dictionary<EngineMesh, EngineMesh[]> _levels = new(ReferenceEqualityComparer.Instance);

    public PrimitiveLod()
    {
        _levels[EngineMesh.CreatePrimitive(PrimitiveType.Sphere)] = new[] { EngineMesh.Sphere(0.5f, 12, 8), EngineMesh.Sphere(0.5f, 8, 6) };
        _levels[EngineMesh.CreatePrimitive(PrimitiveType.Capsule)] = new[] { EngineMesh.Capsule(0.5f, 2f, 12), EngineMesh.Capsule(0.5f, 2f, 8) };
        _levels[EngineMesh.CreatePrimitive(PrimitiveType.Cylinder)] = new[] { EngineMesh.Cylinder(0.5f, 2f, 12), EngineMesh.Cylinder(0.5f, 2f, 8) };
    }

    /// <summary>The mesh to draw for <paramref name="mesh"/> covering <paramref name="radiusPixels"/> on screen.</summary>
    public EngineMesh Pick(EngineMesh mesh, float radiusPixels)
    {
        if (radiusPixels >= MIDDLE_BELOW_PIXELS || !_levels.TryGetValue(mesh, out var levels)) return mesh;
        return radiusPixels >= LOW_BELOW_PIXELS ? levels[0] : levels[1];
    }
}
