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

    // The wrapped shape's kind and measures, kept here so that the overlap tests of the trigger pass, run for many
    // pairs in every step, read the part alone.
    private readonly PrimitiveKind _kind;
    private readonly float _radius;
    private readonly JVector _half;

    // The body's pose the library last worked out this part's world box for, which is the body's pose in the
    // world as it stands: the overlap tests read it here rather than from the body's own data.
    private JQuaternion _boxOrientation = JQuaternion.Identity;
    private JVector _boxPosition;

    public PrimitivePart(ColliderEntry entry, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Entry = entry;
        _shape = shape;
        _translation = translation;
        _rotation = rotation;
        _centred = translation == JVector.Zero && rotation == JMatrix.Identity;
        switch (shape)
        {
            case SphereShape sphere:
                _kind = PrimitiveKind.Sphere;
                _radius = sphere.Radius;
                break;
            case BoxShape box:
                _kind = PrimitiveKind.Box;
                _half = box.Size * 0.5f;
                break;
            case CapsuleShape capsule:
                _kind = PrimitiveKind.Capsule;
                _radius = capsule.Radius;
                _half = new JVector(0f, capsule.Length * 0.5f, 0f);
                break;
        }
    }

    public ColliderEntry Entry { get; }

    /// <summary>The collider's trigger flag, set as the part goes into the world.</summary>
    internal bool IsTriggerPart;

    /// <summary>Set on the parts of a moving trigger: the pairs the library's tree asks about are noted for it.</summary>
    internal bool RecordsPairs;

    /// <summary>The trigger pass that takes this part's pairs from the noted ones.</summary>
    internal int RecordPass;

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

    // Most parts sit unturned at their body's centre: the collision tests ask the wrapped shape itself.
    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (_centred) _shape.SupportMap(direction, out result);
        else base.SupportMap(direction, out result);
    }

    public override void GetCenter(out JVector point)
    {
        if (_centred) _shape.GetCenter(out point);
        else base.GetCenter(out point);
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        _boxOrientation = orientation;
        _boxPosition = position;
        if (_centred) _shape.CalculateBoundingBox(orientation, position, out box);
        else base.CalculateBoundingBox(orientation, position, out box);
    }

    /// <summary>True when the part is a sphere; <paramref name="centre"/> is then its world centre.</summary>
    public bool IsSphere(out JVector centre, out float radius)
    {
        radius = _radius;
        if (_kind != PrimitiveKind.Sphere)
        {
            centre = JVector.Zero;
            return false;
        }

        centre = WorldCentre();
        return true;
    }

    /// <summary>
    /// Whether the part meets a world sphere, worked out in closed form for a sphere, a box or a capsule; false
    /// (with nothing said) for any other shape.
    /// </summary>
    public bool TryOverlapSphere(in JVector centre, float radius, out bool overlaps)
    {
        if (_kind == PrimitiveKind.Other)
        {
            overlaps = false;
            return false;
        }

        JVector.ConjugatedTransform(centre - _boxPosition, _boxOrientation, out var local);
        if (!_centred) JVector.TransposedTransform(local - _translation, _rotation, out local);
        switch (_kind)
        {
            case PrimitiveKind.Sphere:
            {
                float reach = _radius + radius;
                overlaps = local.LengthSquared() <= reach * reach;
                return true;
            }
            case PrimitiveKind.Box:
            {
                var outside = new JVector(
                    MathF.Max(MathF.Abs(local.X) - _half.X, 0f),
                    MathF.Max(MathF.Abs(local.Y) - _half.Y, 0f),
                    MathF.Max(MathF.Abs(local.Z) - _half.Z, 0f));
                overlaps = outside.LengthSquared() <= radius * radius;
                return true;
            }
            default:
            {
                float half = _half.Y;
                var toAxis = new JVector(local.X, local.Y - Math.Clamp(local.Y, -half, half), local.Z);
                float reach = _radius + radius;
                overlaps = toAxis.LengthSquared() <= reach * reach;
                return true;
            }
        }
    }

    private JVector WorldCentre()
    {
        if (_translation == JVector.Zero) return _boxPosition;
        JVector.Transform(_translation, _boxOrientation, out var offset);
        return _boxPosition + offset;
    }

    private enum PrimitiveKind : byte
    {
        Other,
        Sphere,
        Box,
        Capsule,
    }
}
