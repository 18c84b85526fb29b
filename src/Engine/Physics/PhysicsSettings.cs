namespace Engine.Physics;

/// <summary>The physics settings of one runtime that live outside the physics world.</summary>
internal sealed class PhysicsSettings
{
    public bool QueriesHitTriggers = true;
    public bool DebugRays;
}
