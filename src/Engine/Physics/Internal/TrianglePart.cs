using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One triangle of a mesh collider. The ray test is our own: it counts a ray through a shared edge or a vertex as a
/// hit (the library's test lets such rays slip between neighbours) and, like a mesh surface, ignores back faces.
/// </summary>
internal sealed class TrianglePart : TriangleShape, IColliderPart
{
    private const float EDGE_TOLERANCE = 1e-6f;

    public TrianglePart(ColliderEntry entry, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Entry = entry;
    }

    public ColliderEntry Entry { get; }

    /// <summary>The collider's trigger flag, set as the part goes into the world.</summary>
    internal bool IsTriggerPart;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly var tri = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[tri.IndexA];
        var b = Mesh.Vertices[tri.IndexB];
        var c = Mesh.Vertices[tri.IndexC];
        return Intersect(a, b, c, origin, direction, out normal, out lambda);
    }

    /// <summary>Edge-inclusive, front-face-only ray and triangle test; the front normal is cross(b - a, c - a).</summary>
    internal static bool Intersect(JVector a, JVector b, JVector c, JVector origin, JVector direction,
        out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var ab = b - a;
        var ac = c - a;
        var n = JVector.Cross(ab, ac);
        float denom = JVector.Dot(direction, n);
        if (denom >= 0f) return false;
        float t = JVector.Dot(a - origin, n) / denom;
        if (t < 0f) return false;
        var p = origin + t * direction;
        float area2 = n.LengthSquared();
        float tol = EDGE_TOLERANCE * area2;
        var ap = p - a;
        float v = JVector.Dot(JVector.Cross(ap, ac), n);
        float w = JVector.Dot(JVector.Cross(ab, ap), n);
        if (v < -tol || w < -tol || v + w > area2 + tol) return false;
        lambda = t;
        normal = n * (1f / MathF.Sqrt(area2));
        return true;
    }
}
