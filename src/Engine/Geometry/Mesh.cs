using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle mesh data for drawing and colliders. Front faces wind clockwise seen from the front in the engine's
/// left-handed space, so for a triangle (a, b, c) the outward face normal is cross(b - a, c - a).
/// Getters return copies; every change bumps <see cref="Version"/> so renderers and colliders know to re-read.
/// Setting <see cref="vertices"/> recalculates <see cref="bounds"/>. Shared primitives are read-only: changing
/// them throws <see cref="InvalidOperationException"/>.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private Bounds _bounds;
    private string _name = string.Empty;

    public Mesh()
    {
    }

    public Mesh(string name) => _name = name ?? string.Empty;

    public string name
    {
        get => _name;
        set
        {
            ThrowIfReadOnly();
            _name = value ?? string.Empty;
        }
    }

    /// <summary>True for the shared primitive instances, which must not be changed.</summary>
    public bool isReadOnly { get; private set; }

    /// <summary>Increases on every change of the mesh data.</summary>
    public int Version { get; private set; }

    public int vertexCount => _vertices.Length;

    /// <summary>
    /// Vertex positions. Assigning a different count drops normals, uv and colours of the old count, and the
    /// triangles when they index past the new count.
    /// </summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ThrowIfReadOnly();
            var next = Copy(value);
            if (next.Length != _vertices.Length)
            {
                if (_normals.Length != next.Length) _normals = Array.Empty<Vector3>();
                if (_uv.Length != next.Length) _uv = Array.Empty<Vector2>();
                if (_colors.Length != next.Length) _colors = Array.Empty<Color>();
                if (!IndicesInRange(_triangles, next.Length)) _triangles = Array.Empty<int>();
            }
            _vertices = next;
            _bounds = ComputeBounds(_vertices);
            Version++;
        }
    }

    /// <summary>Triangle vertex indices, three per triangle. Throws <see cref="ArgumentException"/> for a length that is not a multiple of 3 or an index outside the vertices.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ThrowIfReadOnly();
            var next = Copy(value);
            if (next.Length % 3 != 0) throw new ArgumentException($"Triangle index count {next.Length} is not a multiple of 3.", nameof(value));
            if (!IndicesInRange(next, _vertices.Length))
                throw new ArgumentException($"A triangle index is outside the {_vertices.Length} vertices of mesh '{_name}'.", nameof(value));
            _triangles = next;
            Version++;
        }
    }

    /// <summary>Per-vertex normals: empty, or one per vertex (else <see cref="ArgumentException"/>).</summary>
    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = SetAttribute(value, nameof(normals));
    }

    /// <summary>Per-vertex texture coordinates: empty, or one per vertex (else <see cref="ArgumentException"/>).</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = SetAttribute(value, nameof(uv));
    }

    /// <summary>Optional per-vertex colours: empty, or one per vertex (else <see cref="ArgumentException"/>).</summary>
    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set => _colors = SetAttribute(value, nameof(colors));
    }

    /// <summary>The local-space box around the vertices.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set
        {
            ThrowIfReadOnly();
            _bounds = value;
            Version++;
        }
    }

    internal ReadOnlySpan<Vector3> VertexData => _vertices;
    internal ReadOnlySpan<Vector3> NormalData => _normals;
    internal ReadOnlySpan<Vector2> UvData => _uv;
    internal ReadOnlySpan<Color> ColorData => _colors;
    internal ReadOnlySpan<int> TriangleData => _triangles;

    /// <summary>Removes all vertex data and triangles.</summary>
    public void Clear()
    {
        ThrowIfReadOnly();
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        _bounds = default;
        Version++;
    }

    /// <summary>Sets each vertex normal to the normalised, area-weighted sum of the face normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        var result = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++) result[i] = result[i].Normalized();
        _normals = result;
        Version++;
    }

    /// <summary>Fits <see cref="bounds"/> to the vertices (an empty box at the origin when there are none).</summary>
    public void RecalculateBounds()
    {
        ThrowIfReadOnly();
        _bounds = ComputeBounds(_vertices);
        Version++;
    }

    public override string ToString() => $"Mesh '{_name}' ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";

    internal void MakeReadOnly() => isReadOnly = true;

    private T[] SetAttribute<T>(T[] value, string attribute)
    {
        ThrowIfReadOnly();
        var next = Copy(value);
        if (next.Length != 0 && next.Length != _vertices.Length)
            throw new ArgumentException($"{attribute} has {next.Length} entries but mesh '{_name}' has {_vertices.Length} vertices.", nameof(value));
        Version++;
        return next;
    }

    private void ThrowIfReadOnly()
    {
        if (isReadOnly) throw new InvalidOperationException($"Mesh '{_name}' is a shared primitive and cannot be changed; build a new mesh instead.");
    }

    private static T[] Copy<T>(T[] source) => source == null || source.Length == 0 ? Array.Empty<T>() : (T[])source.Clone();

    private static bool IndicesInRange(int[] indices, int count)
    {
        foreach (var index in indices)
            if ((uint)index >= (uint)count) return false;
        return true;
    }

    private static Bounds ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0) return default;
        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        return b;
    }
}
