/*
 * Adds a rotation to the pooled restart: the inherited overload picks and activates the copy, and
 * currentPoolIndex then finds that same copy.
 */
using System.Numerics;
using Engine.Effects;

/// <summary>A ring of particle systems restarted in turn.</summary>
public class SimpleFxPooler : SimpleBasePooler<ParticleSystem>
{
    public void CreateInstance(Vector3 position, Quaternion rotation)
    {
        CreateInstance(position);
        var instance = instancePool is { Length: > 0 } ? instancePool[currentPoolIndex] : null;
        if (instance != null) instance.transform.rotation = rotation;
    }
}
