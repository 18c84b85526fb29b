namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh _sharedMesh;

    public Mesh sharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>The mesh; the same object as <see cref="sharedMesh"/> (meshes are not copied per renderer).</summary>
    public Mesh mesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }
}
