using System.Numerics;
using Engine;

/// <summary>A straight projectile that adds the shooter's velocity at the throw to its own.</summary>
public class Bullet : BaseProjectile, IMove
{
    protected override void ComputeVelocity(ref Vector3 velocity, float dt) =>
        velocity = InitialThrowDirection * Speed + _inheritedVelocity;

    protected override void ComputeRotation(ref Quaternion orientation, float dt) =>
        orientation = Rotation.LookRotation(_velocity, Vector3.UnitY);
}
