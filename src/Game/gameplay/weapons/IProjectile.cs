/*
 * Exposes launching through Throw, and the projectile's scene object, without naming the concrete
 * class.
 */
using Engine;

/// <summary>A thrown projectile.</summary>
public interface IProjectile
{
    Transform Transform { get; }
    GameObject GameObject { get; }
    ProjectileThrower Thrower { get; }

    void Throw(ProjectileThrower thrower, BaseProjectile.ThrowingParameters throwingParameters);
}
