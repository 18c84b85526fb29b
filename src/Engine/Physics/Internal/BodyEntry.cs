using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The simulation's record of one body: a rigid body's, or the fixed body of a collider that has none. The library
/// body sits at the centre of mass; <see cref="LocalCenterOfMass"/> is its offset from the owner's pivot.
/// </summary>
internal sealed class BodyEntry
{
    internal BodyEntry(int id, object owner, RigidBody body, bool isStatic)
    {
        Id = id;
        Owner = owner;
        Body = body;
        IsStatic = isStatic;
    }

    public int Id { get; }

    public object Owner { get; }

    public RigidBody Body { get; }

    /// <summary>True for the fixed body of colliders without a rigid body.</summary>
    public bool IsStatic { get; }

    public bool IsRemoved { get; internal set; }

    /// <summary>Removed but kept in the library, empty and at rest, to be brought back.</summary>
    internal bool IsKept;

    internal readonly List<ColliderEntry> Colliders = new();

    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public bool CenterOfMassSet;
    public Vector3 LocalCenterOfMass;

    /// <summary>Velocity changes from forces and impulses, applied just before the next step.</summary>
    internal Vector3 PendingLinear;
    internal Vector3 PendingAngular;
    internal Vector3 VelocityBeforeStep;
    internal JVector PositionBeforeStep;
    internal JQuaternion OrientationBeforeStep;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotateTarget;
    internal bool Warned;
    internal Quaternion RotateTarget;

    /// <summary>True when the library moves this body (dynamic and awake or kinematic).</summary>
    public bool IsDynamic => !IsStatic && !IsKinematic;
}
