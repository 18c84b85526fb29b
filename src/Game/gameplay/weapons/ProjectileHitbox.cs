using Engine;
using Engine.Physics;

/// <summary>What the on-hit components of a projectile share: their hitbox's wiring and the thrower they hit for.</summary>
internal static class ProjectileHitbox
{
    /// <summary>Finds the hitbox when none is set, listens to its hits and returns the projectile beside it.</summary>
    public static BaseProjectile Attach(Component owner, ref Hitbox hitbox, Action<Collider> onHit)
    {
        var projectile = owner.GetComponent<BaseProjectile>();
        if (!hitbox) hitbox = owner.GetComponent<Hitbox>();
        if (hitbox) hitbox.Hit += onHit;
        return projectile;
    }

    public static void Detach(Hitbox hitbox, Action<Collider> onHit)
    {
        if (hitbox) hitbox.Hit -= onHit;
    }

    public static CombatOwnerInfo OwnerOf(BaseProjectile projectile)
    {
        var thrower = projectile ? projectile.Thrower : null;
        return thrower ? thrower.OwnerInfo : default;
    }
}
