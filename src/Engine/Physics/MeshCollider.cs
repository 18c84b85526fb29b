namespace Engine.Physics;

/// <summary>
/// The triangles of <see cref="sharedMesh"/>, hit on their front faces only. Only for static geometry: beside a
/// rigid body the mesh is ignored with a warning. Changing the mesh's data later needs the mesh assigned again.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Mesh _sharedMesh;

    public Mesh sharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            ShapeChanged();
        }
    }

    internal override ShapeSpec BuildSpec() => ShapeSpec.FromMesh(_sharedMesh);
}
