namespace Engine.Physics;

/// <summary>
/// Called after the step after a solid contact ends, or one side is disabled or destroyed, on every enabled behaviour of either collider's object (and of its rigid body's object
/// when that differs) that implements it; pairs come in the order of the colliders' creation.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
