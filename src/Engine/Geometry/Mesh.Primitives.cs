using System.Numerics;

namespace Engine;

public sealed partial class Mesh
{
    private static readonly Mesh[] Primitives = new Mesh[6];

    /// <summary>
    /// The shared, read-only mesh of a built-in shape, built once: cube 1×1×1, sphere radius 0.5, capsule and
    /// cylinder radius 0.5 and height 2 along Y, plane 10×10 on XZ facing +Y, quad 1×1 on XY facing -Z. All are
    /// centred on the origin.
    /// </summary>
    public static Mesh CreatePrimitive(PrimitiveType type)
    {
        var index = (int)type;
        if ((uint)index >= (uint)Primitives.Length) throw new ArgumentOutOfRangeException(nameof(type));
        var mesh = Primitives[index];
        if (mesh != null) return mesh;
        mesh = type switch
        {
            PrimitiveType.Sphere => Sphere(0.5f),
            PrimitiveType.Capsule => Capsule(0.5f, 2f),
            PrimitiveType.Cylinder => Cylinder(0.5f, 2f),
            PrimitiveType.Cube => Box(Vector3.One),
            PrimitiveType.Plane => Plane(10f),
            _ => Quad(),
        };
        mesh._name = type.ToString();
        mesh.MakeReadOnly();
        Primitives[index] = mesh;
        return mesh;
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin: 4 vertices per face, face normals, 0..1 uv per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new Builder(24, 36);
        AddBoxFace(builder, size, Vectors.Right, Vectors.Up);
        AddBoxFace(builder, size, Vectors.Left, Vectors.Up);
        AddBoxFace(builder, size, Vectors.Up, Vectors.Forward);
        AddBoxFace(builder, size, Vectors.Down, Vectors.Back);
        AddBoxFace(builder, size, Vectors.Forward, Vectors.Up);
        AddBoxFace(builder, size, Vectors.Back, Vectors.Up);
        return builder.Build("Box");
    }

    /// <summary>
    /// A UV sphere centred on the origin with <paramref name="segments"/> (at least 3) around Y and
    /// <paramref name="rings"/> (at least 2) from pole to pole.
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "At least 3 segments.");
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "At least 2 rings.");
        var rows = new LatheRow[rings + 1];
        for (var j = 0; j <= rings; j++) rows[j] = new LatheRow(MathF.PI * j / rings, 0f, 1f - (float)j / rings);
        var builder = new Builder((rings + 1) * (segments + 1), rings * segments * 6);
        AddLathe(builder, rows, radius, segments);
        return builder.Build("Sphere");
    }

    /// <summary>
    /// A capsule along Y centred on the origin: <paramref name="height"/> is the total height including both
    /// hemispheres (a height below 2 × radius gives a sphere). <paramref name="segments"/> (at least 4) around Y.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 24)
    {
        if (segments < 4) throw new ArgumentOutOfRangeException(nameof(segments), "At least 4 segments.");
        var half = MathF.Max(0f, height * 0.5f - radius);
        var total = 2f * (half + radius);
        var capRings = Math.Max(2, segments / 4);
        var rows = new LatheRow[2 * (capRings + 1)];
        for (var j = 0; j <= capRings; j++)
        {
            var top = MathF.PI * 0.5f * j / capRings;
            var bottom = MathF.PI * 0.5f + top;
            rows[j] = new LatheRow(top, half, (half + radius * MathF.Cos(top) + total * 0.5f) / total);
            rows[capRings + 1 + j] = new LatheRow(bottom, -half, (-half + radius * MathF.Cos(bottom) + total * 0.5f) / total);
        }
        var builder = new Builder(rows.Length * (segments + 1), rows.Length * segments * 6);
        AddLathe(builder, rows, radius, segments);
        return builder.Build("Capsule");
    }

    /// <summary>A closed cylinder along Y centred on the origin, <paramref name="height"/> total, <paramref name="segments"/> (at least 3) around Y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "At least 3 segments.");
        var half = height * 0.5f;
        var rows = new[] { new LatheRow(MathF.PI * 0.5f, half, 1f), new LatheRow(MathF.PI * 0.5f, -half, 0f) };
        var builder = new Builder(4 * (segments + 1) + 2, 12 * segments);
        AddLathe(builder, rows, radius, segments);
        AddCap(builder, radius, half, segments, top: true);
        AddCap(builder, radius, -half, segments, top: false);
        return builder.Build("Cylinder");
    }

    /// <summary>A flat square of side <paramref name="size"/> on the XZ plane facing +Y, split into subdivisions² quads.</summary>
    public static Mesh Plane(float size, int subdivisions = 10)
    {
        if (subdivisions < 1) throw new ArgumentOutOfRangeException(nameof(subdivisions), "At least 1 subdivision.");
        var n = subdivisions;
        var builder = new Builder((n + 1) * (n + 1), n * n * 6);
        for (var k = 0; k <= n; k++)
            for (var i = 0; i <= n; i++)
            {
                var u = (float)i / n;
                var v = (float)k / n;
                builder.Vertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vectors.Up, new Vector2(u, v));
            }
        for (var k = 0; k < n; k++)
            for (var i = 0; i < n; i++)
            {
                var p00 = k * (n + 1) + i;
                var p10 = p00 + 1;
                var p01 = p00 + n + 1;
                var p11 = p01 + 1;
                builder.Triangle(p00, p01, p10);
                builder.Triangle(p01, p11, p10);
            }
        return builder.Build("Plane");
    }

    /// <summary>A 1×1 square on the XY plane facing -Z (towards a camera behind it looking along +Z).</summary>
    public static Mesh Quad()
    {
        var builder = new Builder(4, 6);
        AddQuad(builder, new Vector3(-0.5f, -0.5f, 0f), Vectors.Right, Vectors.Up, Vectors.Back);
        return builder.Build("Quad");
    }

    private static void AddBoxFace(Builder builder, Vector3 size, Vector3 normal, Vector3 up)
    {
        var right = Vector3.Cross(normal, up);
        var corner = (normal * 0.5f - right * 0.5f - up * 0.5f) * size;
        AddQuad(builder, corner, right * size, up * size, normal);
    }

    /// <summary>Adds the quad corner, corner + right, corner + up, corner + right + up, seen from the front with right to the right.</summary>
    private static void AddQuad(Builder builder, Vector3 corner, Vector3 right, Vector3 up, Vector3 normal)
    {
        var bl = builder.Vertex(corner, normal, new Vector2(0f, 0f));
        var br = builder.Vertex(corner + right, normal, new Vector2(1f, 0f));
        var tl = builder.Vertex(corner + up, normal, new Vector2(0f, 1f));
        var tr = builder.Vertex(corner + right + up, normal, new Vector2(1f, 1f));
        builder.Triangle(bl, tl, br);
        builder.Triangle(tl, tr, br);
    }

    private readonly record struct LatheRow(float Polar, float OffsetY, float V);

    /// <summary>
    /// Sweeps rows of (polar angle from +Y, height offset) around Y. Column i at azimuth φ sits at
    /// (sin φ, _, -cos φ) so that φ grows to the right seen from outside; the seam column repeats column 0 exactly.
    /// </summary>
    private static void AddLathe(Builder builder, LatheRow[] rows, float radius, int segments)
    {
        var first = builder.VertexCount;
        var columns = segments + 1;
        foreach (var row in rows)
        {
            var pole = IsPole(row.Polar);
            var sinPolar = pole ? 0f : MathF.Sin(row.Polar);
            var cosPolar = pole ? MathF.Sign(MathF.Cos(row.Polar)) : MathF.Cos(row.Polar);
            for (var i = 0; i < columns; i++)
            {
                var azimuth = i == segments ? 0f : 2f * MathF.PI * i / segments;
                var dir = new Vector3(sinPolar * MathF.Sin(azimuth), cosPolar, -sinPolar * MathF.Cos(azimuth));
                builder.Vertex(dir * radius + new Vector3(0f, row.OffsetY, 0f), dir, new Vector2((float)i / segments, row.V));
            }
        }
        for (var j = 0; j + 1 < rows.Length; j++)
        {
            var upper = rows[j];
            var lower = rows[j + 1];
            if (upper.Polar == lower.Polar && upper.OffsetY == lower.OffsetY) continue;
            for (var i = 0; i < segments; i++)
            {
                var tl = first + j * columns + i;
                var tr = tl + 1;
                var bl = tl + columns;
                var br = bl + 1;
                if (!IsPole(lower.Polar)) builder.Triangle(bl, tl, br);
                if (!IsPole(upper.Polar)) builder.Triangle(tl, tr, br);
            }
        }
    }

    private static bool IsPole(float polar) => MathF.Abs(polar) < 1e-6f || MathF.Abs(polar - MathF.PI) < 1e-6f;

    private static void AddCap(Builder builder, float radius, float y, int segments, bool top)
    {
        var normal = top ? Vectors.Up : Vectors.Down;
        var center = builder.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var azimuth = i == segments ? 0f : 2f * MathF.PI * i / segments;
            var x = MathF.Sin(azimuth);
            var z = -MathF.Cos(azimuth);
            builder.Vertex(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = center + 1 + i;
            if (top) builder.Triangle(center, a + 1, a);
            else builder.Triangle(center, a, a + 1);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions;
        private readonly List<Vector3> _normals;
        private readonly List<Vector2> _uv;
        private readonly List<int> _indices;

        public Builder(int vertexCapacity, int indexCapacity)
        {
            _positions = new List<Vector3>(vertexCapacity);
            _normals = new List<Vector3>(vertexCapacity);
            _uv = new List<Vector2>(vertexCapacity);
            _indices = new List<int>(indexCapacity);
        }

        public int VertexCount => _positions.Count;

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public Mesh Build(string name) => new(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            uv = _uv.ToArray(),
            triangles = _indices.ToArray(),
        };
    }
}
