namespace Engine.Physics;

/// <summary>
/// Called after the step in which a solid contact starts, on every enabled behaviour of either collider's object (and of its rigid body's object
/// when that differs) that implements it; pairs come in the order of the colliders' creation.
/// </summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
