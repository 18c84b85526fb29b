/*
 * Overwrites velocity and orientation from the initial throw direction at each computation,
 * ignoring the incoming values and dt, so nothing accumulates in flight.
 */
using System.Numerics;
using Engine;

/// <summary>A straight projectile that ignores the shooter's velocity.</summary>
public class VisualProjectile : BaseProjectile, IMove
{
    protected override void ComputeVelocity(ref Vector3 velocity, float dt) => velocity = InitialThrowDirection * Speed;

    protected override void ComputeRotation(ref Quaternion orientation, float dt) =>
        orientation = Rotation.LookRotation(InitialThrowDirection, Vector3.UnitY);
}
