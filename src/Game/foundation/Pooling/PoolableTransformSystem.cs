/*
 * Closes the generic handle over Transform, for templates needing no particular renderer.
 */
using Engine;

[Serializable]
public class PoolableTransformSystem : PoolableObject<Transform>
{
}
