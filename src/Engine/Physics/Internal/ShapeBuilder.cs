/*
 * Turns a collider's ShapeSpec, pose and scale into Jitter2 shapes placed around a centre of mass,
 * and measures the same shapes for weighting and limit checks. SimulationSpace calls WithinBounds
 * and Volume on each solid primitive to find the centre of mass, then passes that centre to Build.
 * The three must therefore agree on how scale becomes size, which is why capsules go through
 * CapsuleSize in all of them. Build appends to the caller's list and hands meshes to BuildMesh,
 * which adds one part per triangle.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Turns a collider's description into library shapes in its body's centre-of-mass frame.</summary>
internal static class ShapeBuilder
{
    /// <summary>Scaled volume of a primitive, used to weight the centre of mass; 0 for meshes and empty shapes.</summary>
    public static float Volume(in ShapeSpec spec, Vector3 scale)
    {
        // Only the magnitude of the scale affects size, so scales of (-2, 1, 1) and (2, 1, 1) give
        // equal volumes.
        var s = Vector3.Abs(scale);
        switch (spec.Kind)
        {
            case ShapeKind.Box:
                var size = spec.Size * s;
                return size.X > 0 && size.Y > 0 && size.Z > 0 ? size.X * size.Y * size.Z : 0f;
            case ShapeKind.Sphere:
                // A sphere stays round under uneven scale by taking the largest axis: radius 0.5
                // at scale (1, 3, 2) becomes 1.5.
                float r = spec.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                return r > 0 ? 4f / 3f * MathF.PI * r * r * r : 0f;
            case ShapeKind.Capsule:
                CapsuleSize(spec, s, out float cr, out float length);
                // Cylinder plus two half spheres, with the common factor taken out: radius 1 and
                // length 2 give pi * (2 + 4/3), about 10.47.
                return cr > 0 ? MathF.PI * cr * cr * (length + 4f / 3f * cr) : 0f;
            default:
                return 0f;
        }
    }

    /// <summary>
    /// True when the scaled shape lies within <see cref="PhysicsLimits"/>: its centre and every edge, radius or height.
    /// </summary>
    public static bool WithinBounds(ColliderEntry c)
    {
        var spec = c.Spec;
        var s = Vector3.Abs(c.Scale);
        if (!PhysicsLimits.IsPosition(c.LocalPosition) || !PhysicsLimits.IsPosition(spec.Center * s)) return false;
        switch (spec.Kind)
        {
            case ShapeKind.Box:
                var size = spec.Size * s;
                return PhysicsLimits.IsExtent(size.X) && PhysicsLimits.IsExtent(size.Y) && PhysicsLimits.IsExtent(size.Z);
            case ShapeKind.Sphere:
                return PhysicsLimits.IsExtent(spec.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
            case ShapeKind.Capsule:
                CapsuleSize(spec, s, out float r, out float length);
                return PhysicsLimits.IsExtent(r) && PhysicsLimits.IsExtent(length);
            case ShapeKind.Mesh:
                // Vertices are not read here; only the scale is tested, and BuildMesh turns away
                // non-finite vertices itself.
                return PhysicsLimits.IsPosition(s);
            default:
                return true;
        }
    }

    /// <summary>
    /// Fills <paramref name="parts"/>; false when the shape has no volume or lies beyond the physical bounds
    /// (nothing is added then).
    /// </summary>
    public static bool Build(ColliderEntry c, Vector3 com, List<RigidBodyShape> parts)
    {
        var spec = c.Spec;
        var s = Vector3.Abs(c.Scale);
        // Written on every build, so the flag clears again once the collider is back within the
        // limits.
        c.IsOutOfBounds = !WithinBounds(c);
        if (c.IsOutOfBounds) return false;
        var rotation = JMatrix.CreateFromQuaternion(c.LocalRotation);
        // The signed scale is used here, unlike for sizes, because mirroring moves the centre to
        // the other side: centre x 1 at scale -2 lands at -2 before rotation. Subtracting the
        // centre of mass gives the offset from the library body's origin.
        var centre = c.LocalPosition + Vector3.Transform(spec.Center * c.Scale, c.LocalRotation) - com;
        switch (spec.Kind)
        {
            case ShapeKind.Box:
            {
                var size = spec.Size * s;
                // Written as a negated test so that NaN, which fails every comparison, is refused
                // as well.
                if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !IsFinite(size)) return false;
                parts.Add(new PrimitivePart(c, new BoxShape(size), centre, rotation));
                return true;
            }
            case ShapeKind.Sphere:
            {
                float r = spec.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                if (!(r > 0) || !float.IsFinite(r)) return false;
                parts.Add(new PrimitivePart(c, new SphereShape(r), centre, rotation));
                return true;
            }
            case ShapeKind.Capsule:
            {
                CapsuleSize(spec, s, out float r, out float length);
                if (!(r > 0) || !float.IsFinite(r) || !float.IsFinite(length)) return false;
                // The library's capsule stands along y, so a quarter turn about z lays it along x
                // and one about x lays it along z.
                var axis = spec.Direction switch
                {
                    0 => JMatrix.CreateRotationZ(MathF.PI / 2f),
                    2 => JMatrix.CreateRotationX(MathF.PI / 2f),
                    _ => JMatrix.Identity,
                };
                // A capsule no taller than its two caps has no straight part and becomes a plain
                // sphere.
                var shape = length > 0 ? (RigidBodyShape)new CapsuleShape(r, length) : new SphereShape(r);
                parts.Add(new PrimitivePart(c, shape, centre, JMatrix.Multiply(rotation, axis)));
                return true;
            }
            case ShapeKind.Mesh:
                return BuildMesh(c, com, parts);
            default:
                return false;
        }
    }

    /// <summary>
    /// Bakes pose, scale and centre of mass into the vertices, since a TrianglePart is given no
    /// transform of its own. A moved centre of mass therefore means building the mesh again.
    /// </summary>
    private static bool BuildMesh(ColliderEntry c, Vector3 com, List<RigidBodyShape> parts)
    {
        var mesh = c.Spec.Mesh;
        if (mesh == null) return false;
        var vertices = mesh.vertices;
        var indices = mesh.triangles;
        if (vertices.Length < 3 || indices.Length < 3) return false;
        var local = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = c.LocalPosition + Vector3.Transform(vertices[i] * c.Scale, c.LocalRotation) - com;
            if (!IsFinite(v)) return false;
            local[i] = v;
        }

        // A mirroring scale turns the winding inside out; swap it back so the front faces still face outwards.
        if (c.Scale.X * c.Scale.Y * c.Scale.Z < 0f)
        {
            // Swaps on a copy, leaving the array obtained from the mesh as it was; triangle (0, 1,
            // 2) becomes (0, 2, 1).
            var flipped = (int[])indices.Clone();
            for (int i = 0; i + 2 < flipped.Length; i += 3) (flipped[i + 1], flipped[i + 2]) = (flipped[i + 2], flipped[i + 1]);
            indices = flipped;
        }

        TriangleMesh triangleMesh;
        try
        {
            triangleMesh = new TriangleMesh(local, indices, ignoreDegenerated: true);
        }
        catch (ArgumentException)
        {
            return false;
        }

        // Degenerate triangles were left out above, so this count can be lower than a third of the
        // indices, even zero.
        int count = triangleMesh.Indices.Length;
        for (int i = 0; i < count; i++) parts.Add(new TrianglePart(c, triangleMesh, i));
        return count > 0;
    }

    /// <summary>
    /// The scale along the capsule's axis stretches its height, and the larger of the other two
    /// widens its radius. A direction other than 0 or 2 counts as y.
    /// </summary>
    private static void CapsuleSize(in ShapeSpec spec, Vector3 s, out float radius, out float length)
    {
        float axisScale;
        float radialScale;
        switch (spec.Direction)
        {
            case 0:
                axisScale = s.X;
                radialScale = MathF.Max(s.Y, s.Z);
                break;
            case 2:
                axisScale = s.Z;
                radialScale = MathF.Max(s.X, s.Y);
                break;
            default:
                axisScale = s.Y;
                radialScale = MathF.Max(s.X, s.Z);
                break;
        }

        radius = spec.Radius * radialScale;
        float height = spec.Height * axisScale;
        // Height includes both caps. Radius 0.5 and height 2 along y at scale (1, 2, 3) give
        // radius 1.5, height 4 and length 1; the clamp keeps squat capsules from going negative.
        length = MathF.Max(0f, height - 2f * radius);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
