namespace Engine.Physics;

/// <summary>
/// Called after every step while another collider overlaps a trigger, on every enabled behaviour of either collider's object (and of its rigid body's object
/// when that differs) that implements it; pairs come in the order of the colliders' creation.
/// </summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
