using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collider asks of the simulation, in the collider's own space before scale: a box of <see cref="Size"/>,
/// a sphere of <see cref="Radius"/>, a capsule of <see cref="Radius"/> and total <see cref="Height"/> along axis
/// <see cref="Direction"/> (0 x, 1 y, 2 z), or the triangles of <see cref="Mesh"/>; all offset by <see cref="Center"/>.
/// </summary>
internal struct ShapeSpec
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 Size;
    public float Radius;
    public float Height;
    public int Direction;
    public Mesh Mesh;

    public static ShapeSpec Box(Vector3 center, Vector3 size) => new() { Kind = ShapeKind.Box, Center = center, Size = size };

    public static ShapeSpec Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, Radius = radius };

    public static ShapeSpec Capsule(Vector3 center, float radius, float height, int direction) =>
        new() { Kind = ShapeKind.Capsule, Center = center, Radius = radius, Height = height, Direction = direction };

    public static ShapeSpec FromMesh(Mesh mesh) => new() { Kind = ShapeKind.Mesh, Mesh = mesh };

    /// <summary>Whether parts built from <paramref name="other"/> serve this shape too; never for a mesh, whose triangles may have changed.</summary>
    public readonly bool BuildsLike(in ShapeSpec other) =>
        Kind != ShapeKind.Mesh && Kind == other.Kind && Center == other.Center && Size == other.Size &&
        Radius == other.Radius && Height == other.Height && Direction == other.Direction;
}
