using System.Numerics;
using Engine.Physics;
using PhysicsQuery = Engine.Physics.Physics;

namespace Engine.Navigation;

/// <summary>
/// Finds walkable cells in the physics scene: a ray cast straight down from the top of the graph's box onto the
/// ground and obstacle layers; the cell is walkable when it lands on a ground collider whose surface is no steeper
/// than <see cref="maxSlope"/>, and no obstacle collider overlaps the agent's body standing there (two spheres of
/// <see cref="agentRadius"/> at its feet and head). Triggers are ignored.
/// </summary>
public sealed class PhysicsGroundSampler : IWalkabilitySampler, ISceneBoundsSource
{
    /// <summary>Layers an agent can stand on.</summary>
    public LayerMask groundMask = PhysicsQuery.DefaultRaycastLayers;

    /// <summary>Layers that block a cell.</summary>
    public LayerMask obstacleMask = 0;

    /// <summary>Steepest ground an agent may stand on, in degrees.</summary>
    public float maxSlope = 45f;

    public float agentRadius = 0.4f;
    public float agentHeight = 2f;

    public bool Sample(Vector3 top, float depth, float cellSize, out float groundHeight)
    {
        groundHeight = top.Y - depth;
        int mask = groundMask.value | obstacleMask.value;
        if (!PhysicsQuery.Raycast(top, -Vector3.UnitY, out var hit, depth, mask, QueryTriggerInteraction.Ignore)) return false;
        int layerBit = 1 << hit.collider.gameObject.layer;
        if ((groundMask.value & layerBit) == 0) return false;
        if (Vector3.Dot(hit.normal, Vector3.UnitY) < MathF.Cos(maxSlope * MathF.PI / 180f) - 1e-5f) return false;
        groundHeight = hit.point.Y;
        if (obstacleMask.value != 0)
        {
            var feet = hit.point + Vector3.UnitY * (agentRadius + 0.05f);
            var head = hit.point + Vector3.UnitY * MathF.Max(agentRadius + 0.05f, agentHeight - agentRadius);
            if (PhysicsQuery.CheckSphere(feet, agentRadius, obstacleMask, QueryTriggerInteraction.Ignore)) return false;
            if (PhysicsQuery.CheckSphere(head, agentRadius, obstacleMask, QueryTriggerInteraction.Ignore)) return false;
        }
        return true;
    }

    /// <summary>Union of the bounds of every enabled, non-trigger collider on the ground layers.</summary>
    public bool TryGetLoadedBounds(out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        foreach (var c in EngineObject.FindObjectsOfType<Collider>())
        {
            if (!c.enabled || c.isTrigger || (groundMask.value & (1 << c.gameObject.layer)) == 0) continue;
            if (!any) bounds = c.bounds;
            else bounds.Encapsulate(c.bounds);
            any = true;
        }
        return any;
    }
}
