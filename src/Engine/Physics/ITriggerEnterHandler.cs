namespace Engine.Physics;

/// <summary>
/// Called after the step in which another collider starts to overlap a trigger, on every enabled behaviour of either collider's object (and of its rigid body's object
/// when that differs) that implements it; pairs come in the order of the colliders' creation.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
