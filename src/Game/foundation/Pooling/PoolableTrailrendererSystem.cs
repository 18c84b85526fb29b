/*
 * Closes the generic handle over TrailRenderer, adding no state or behaviour.
 */
using Engine.Effects;

[Serializable]
public class PoolableTrailrendererSystem : PoolableObject<TrailRenderer>
{
}
