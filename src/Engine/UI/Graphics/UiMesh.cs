using System.Numerics;

namespace Engine.UI;

/// <summary>The triangles a graphic draws, in its local space; reused between rebuilds.</summary>
public sealed class UiMesh
{
    public List<UiVertex> Vertices { get; } = new();

    /// <summary>Three indices per triangle into <see cref="Vertices"/>.</summary>
    public List<int> Indices { get; } = new();

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    /// <summary>Adds a quad from corner <paramref name="min"/> to <paramref name="max"/>; nothing when it has no area or is not finite.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (!(max.X > min.X) || !(max.Y > min.Y) || !float.IsFinite(max.X - min.X) || !float.IsFinite(max.Y - min.Y)) return;
        var i = Vertices.Count;
        Vertices.Add(new UiVertex(min, uvMin, color));
        Vertices.Add(new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color));
        Vertices.Add(new UiVertex(max, uvMax, color));
        Vertices.Add(new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color));
        Indices.Add(i); Indices.Add(i + 1); Indices.Add(i + 2);
        Indices.Add(i + 2); Indices.Add(i + 3); Indices.Add(i);
    }

    /// <summary>Adds a triangle.</summary>
    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        var i = Vertices.Count;
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Indices.Add(i); Indices.Add(i + 1); Indices.Add(i + 2);
    }

    /// <summary>Sum of the triangles' areas, canvas units squared.</summary>
    public float Area()
    {
        var area = 0f;
        for (var t = 0; t + 2 < Indices.Count; t += 3)
        {
            var a = Vertices[Indices[t]].position;
            var b = Vertices[Indices[t + 1]].position;
            var c = Vertices[Indices[t + 2]].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
