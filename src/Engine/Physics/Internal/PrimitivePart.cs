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

    public PrimitivePart(ColliderEntry entry, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Entry = entry;
        _shape = shape;
        _translation = translation;
        _rotation = rotation;
    }

    public ColliderEntry Entry { get; }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JVector.TransposedTransform(origin - _translation, _rotation, out var localOrigin);
        JVector.TransposedTransform(direction, _rotation, out var localDirection);
        bool hit = _shape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        JVector.Transform(localNormal, _rotation, out normal);
        return hit;
    }
}
