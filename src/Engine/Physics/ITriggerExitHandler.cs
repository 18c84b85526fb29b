namespace Engine.Physics;

/// <summary>
/// Called after the step after another collider stops overlapping a trigger, is disabled or destroyed, or its object is deactivated, on every enabled behaviour of either collider's object (and of its rigid body's object
/// when that differs) that implements it; pairs come in the order of the colliders' creation.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
