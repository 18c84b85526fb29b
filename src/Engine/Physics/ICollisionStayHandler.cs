namespace Engine.Physics;

/// <summary>
/// Called after every step while a solid contact lasts, on every enabled behaviour of either collider's object (and of its rigid body's object
/// when that differs) that implements it; pairs come in the order of the colliders' creation.
/// </summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}
