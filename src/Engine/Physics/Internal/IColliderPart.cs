namespace Engine.Physics;

/// <summary>A shape in the simulation's tree that knows which collider it belongs to.</summary>
internal interface IColliderPart
{
    ColliderEntry Entry { get; }
}
