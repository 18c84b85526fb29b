/*
 * Closes the generic handle over ParticleSystem; prewarming and timed release are inherited.
 */
using Engine.Effects;

[Serializable]
public class PoolableParticleSystem : PoolableObject<ParticleSystem>
{
}
