/// <summary>The pooled handle of a projectile template.</summary>
[Serializable]
public class PoolableProjectileSystem : PoolableObject<BaseProjectile>
{
}
