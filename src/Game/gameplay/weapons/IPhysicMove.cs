using System.Numerics;
using Engine.Physics;

/// <summary>An entity whose rigid body <see cref="PhysicMoveSystem"/> moves every physics step.</summary>
public interface IPhysicMove
{
    Rigidbody Rbody { get; }
    Vector3 Velocity { get; }
}
