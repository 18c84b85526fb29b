using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A box, sphere or capsule placed, rotated and scaled inside its body.</summary>
internal sealed class PrimitivePart : TransformedShape, IColliderPart
{
    public PrimitivePart(ColliderEntry entry, RigidBodyShape shape, JVector translation, JMatrix transform)
        : base(shape, translation, transform)
    {
        Entry = entry;
    }

    public ColliderEntry Entry { get; }
}
