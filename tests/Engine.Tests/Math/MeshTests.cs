/*
 * Checks the geometry of the built-in and parameterised meshes and the rules for editing a Mesh.
 * The primitive test takes each shape from the Primitives table, checks every triangle against its
 * normals, and passes closed shapes on to an edge count that finds holes and flipped triangles.
 * The remaining tests cover builder sizes, the shared read-only primitives, and how an editable
 * mesh validates its arrays, raises its version and drops stale data. Vectors are compared through
 * AssertClose where rounding may occur.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Math;

public class MeshTests
{
    /// <summary>
    /// The flag marks shapes that enclose a volume; the plane and quad are open sheets, so the
    /// outward and watertight checks don't apply to them.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, bool> Primitives => new()
    {
        { PrimitiveType.Cube, new Vector3(1f, 1f, 1f), true },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f), true },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f), true },
        { PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f), true },
        { PrimitiveType.Plane, new Vector3(10f, 0f, 10f), false },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitivesHaveEngineSizesAndFacesThatAgreeWithTheirNormals(PrimitiveType type, Vector3 size, bool closed)
    {
        var mesh = Mesh.CreatePrimitive(type);
        var v = mesh.vertices;
        var n = mesh.normals;
        var tris = mesh.triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        Assert.True(tris.Length > 0);
        AssertClose(size, mesh.bounds.size);
        AssertClose(Vector3.Zero, mesh.bounds.center);

        for (var i = 0; i < tris.Length; i += 3)
        {
            var a = v[tris[i]];
            var b = v[tris[i + 1]];
            var c = v[tris[i + 2]];
            // The cross product is perpendicular to the triangle, its length is twice the area,
            // and its sign follows the winding order.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"degenerate triangle {i / 3}");
            // Only the sign of the dot product matters, so the three normals are summed without
            // averaging.
            var vertexNormal = n[tris[i]] + n[tris[i + 1]] + n[tris[i + 2]];
            Assert.True(Vector3.Dot(face, vertexNormal) > 0f, $"triangle {i / 3} winds against its normals");
            // These shapes are convex and centred on the origin, so an outward face points the
            // same way as the line from the origin to its centre.
            if (closed) Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces inwards");
        }
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 4);
        if (type == PrimitiveType.Plane) Assert.All(n, x => Assert.Equal(Vectors.Up, x));
        if (type == PrimitiveType.Quad) Assert.All(n, x => Assert.Equal(Vectors.Back, x));
        if (closed) AssertWatertightAndConsistentlyWound(v, tris);
    }

    // Each directed edge (by position, so seam and pole copies count as one point) is used exactly once and its
    // reverse exactly once: no holes, and neighbouring triangles wind the same way.
    private static void AssertWatertightAndConsistentlyWound(Vector3[] v, int[] tris)
    {
        // Rounding to a grid of 0.0001 makes copies of a vertex with tiny float differences share
        // one key.
        static (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (var i = 0; i < tris.Length; i += 3)
            for (var e = 0; e < 3; e++)
            {
                // The modulo closes the triangle, giving the edges 0-1, 1-2 and 2-0.
                var edge = (Key(v[tris[i + e]]), Key(v[tris[i + (e + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        foreach (var (edge, count) in edges)
        {
            Assert.True(count == 1, $"edge {edge} used {count} times in one direction");
            // Only the presence of the reverse edge is tested here; its count is checked when the
            // loop reaches it.
            Assert.True(edges.ContainsKey((edge.Item2, edge.Item1)), $"edge {edge} has no opposite: hole or flipped triangle");
        }
    }

    [Fact]
    public void BuildersHonourTheirParameters()
    {
        AssertClose(new Vector3(2f, 3f, 4f), Mesh.Box(new Vector3(2f, 3f, 4f)).bounds.size);
        AssertClose(new Vector3(4f, 4f, 4f), Mesh.Sphere(2f, 8, 4).bounds.size);
        AssertClose(new Vector3(2f, 5f, 2f), Mesh.Capsule(1f, 5f, 8).bounds.size);
        // A capsule can't be shorter than its two end caps, so a height of 1 with radius 1 comes
        // out as 2.
        AssertClose(new Vector3(2f, 2f, 2f), Mesh.Capsule(1f, 1f, 8).bounds.size);
        AssertClose(new Vector3(3f, 0f, 3f), Mesh.Plane(3f, 2).bounds.size);
        // Two segments a side need three rows of three vertices.
        Assert.Equal(9, Mesh.Plane(3f, 2).vertexCount);
        // Two segments around can't enclose a volume, so the builder refuses them.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Sphere(1f, 2, 4));
    }

    [Fact]
    public void PrimitivesAreSharedAndReadOnly()
    {
        var cube = Mesh.CreatePrimitive(PrimitiveType.Cube);
        // Repeated calls return the same instance, which is why the edits below have to throw: a
        // change would reach every user of the cube.
        Assert.Same(cube, Mesh.CreatePrimitive(PrimitiveType.Cube));
        Assert.Equal("Cube", cube.name);
        Assert.True(cube.isReadOnly);
        Assert.Throws<InvalidOperationException>(() => cube.vertices = new Vector3[3]);
        Assert.Throws<InvalidOperationException>(() => cube.RecalculateNormals());
        // The getter returns a fresh copy, so this write is lost and the mesh keeps its vertex.
        cube.vertices[0] = new Vector3(99f);
        Assert.NotEqual(new Vector3(99f), cube.vertices[0]);
    }

    [Fact]
    public void EditingBumpsVersionValidatesAndRecalculates()
    {
        var mesh = new Mesh("tri");
        var version = mesh.Version;
        mesh.vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f) };
        Assert.True(mesh.Version > version);
        // The bounds follow the vertices as soon as they are set, before any triangles exist.
        AssertClose(new Vector3(0.5f, 0.5f, 0f), mesh.bounds.center);

        // Index 3 is out of range for three vertices. The next two lines fail because two indices
        // don't form a triangle, and because the normals must match the vertex count.
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => mesh.normals = new Vector3[2]);
        mesh.triangles = new[] { 0, 1, 2 };

        version = mesh.Version;
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);
        // The winding 0, 1, 2 gives (0, 1, 0) × (1, 0, 0) = (0, 0, -1), which is Back.
        Assert.All(mesh.normals, x => Assert.Equal(Vectors.Back, x));

        // Going from three vertices to two clears the triangles and normals, since the old index 2
        // would point past the end.
        mesh.vertices = new[] { Vector3.Zero, Vector3.One };
        Assert.Empty(mesh.triangles);
        Assert.Empty(mesh.normals);
    }

    /// <summary>
    /// Compares by the distance between the points, so the 0.0001 tolerance covers all three axes
    /// together.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
