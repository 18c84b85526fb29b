using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A box, sphere or capsule placed and rotated inside its body (the rotation is always a pure rotation). Its ray
/// test turns the ray into the primitive's own frame and asks the primitive: the library's wrapper would fall back
/// to the general convex ray cast and lose the box's exact slab test.
/// </summary>
internal sealed class PrimitivePart : TransformedShape, IColliderPart
{
    private readonly RigidBodyShape _shape;
    private readonly JVector _translation;
    private readonly JMatrix _rotation;
    private readonly bool _centred;

    public PrimitivePart(ColliderEntry entry, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Entry = entry;
        _shape = shape;
        _translation = translation;
        _rotation = rotation;
        _centred = translation == JVector.Zero && rotation == JMatrix.Identity;
    }

    public ColliderEntry Entry { get; }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // Most colliders sit unturned at their body's centre: their frame is the body's.
        if (_centred) return _shape.LocalRayCast(origin, direction, out normal, out lambda);
        JVector.TransposedTransform(origin - _translation, _rotation, out var localOrigin);
        JVector.TransposedTransform(direction, _rotation, out var localDirection);
        bool hit = _shape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        JVector.Transform(localNormal, _rotation, out normal);
        return hit;
    }

    /// <summary>True when the part is a sphere; <paramref name="centre"/> is then its world centre.</summary>
    public bool IsSphere(out JVector centre, out float radius)
    {
        centre = WorldCentre();
        radius = _shape is SphereShape sphere ? sphere.Radius : 0f;
        return _shape is SphereShape;
    }

    /// <summary>
    /// Whether the part meets a world sphere, worked out in closed form for a sphere, a box or a capsule; false
    /// (with nothing said) for any other shape.
    /// </summary>
    public bool TryOverlapSphere(in JVector centre, float radius, out bool overlaps)
    {
        var body = RigidBody;
        var orientation = body.Orientation;
        JVector.ConjugatedTransform(centre - body.Position, orientation, out var inBody);
        JVector.TransposedTransform(inBody - _translation, _rotation, out var local);
        switch (_shape)
        {
            case SphereShape sphere:
            {
                float reach = sphere.Radius + radius;
                overlaps = local.LengthSquared() <= reach * reach;
                return true;
            }
            case BoxShape box:
            {
                var half = box.Size * 0.5f;
                var outside = new JVector(
                    MathF.Max(MathF.Abs(local.X) - half.X, 0f),
                    MathF.Max(MathF.Abs(local.Y) - half.Y, 0f),
                    MathF.Max(MathF.Abs(local.Z) - half.Z, 0f));
                overlaps = outside.LengthSquared() <= radius * radius;
                return true;
            }
            case CapsuleShape capsule:
            {
                float half = capsule.Length * 0.5f;
                var toAxis = new JVector(local.X, local.Y - Math.Clamp(local.Y, -half, half), local.Z);
                float reach = capsule.Radius + radius;
                overlaps = toAxis.LengthSquared() <= reach * reach;
                return true;
            }
            default:
                overlaps = false;
                return false;
        }
    }

    private JVector WorldCentre()
    {
        var body = RigidBody;
        JVector.Transform(_translation, body.Orientation, out var offset);
        return body.Position + offset;
    }
}
