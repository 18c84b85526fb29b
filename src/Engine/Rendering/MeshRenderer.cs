namespace Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials, lit by the scene light.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter _filter;

    /// <summary>The mesh drawn: the object's mesh filter's, or null when it has none.</summary>
    public Mesh DrawnMesh
    {
        get
        {
            if (!IsAlive(_filter)) _filter = GetComponent<MeshFilter>();
            return IsAlive(_filter) ? _filter.sharedMesh : null;
        }
    }
}
