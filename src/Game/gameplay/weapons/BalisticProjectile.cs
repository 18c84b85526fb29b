using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A projectile thrown once under gravity and left to the physics engine. Its computed velocity stays zero, so its
/// contact hits carry a zero normal.
/// </summary>
public class BalisticProjectile : BaseProjectile
{
    public Rigidbody Rbody { get; private set; }

    protected override void Awake() => Rbody = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Rbody) Rbody.velocity = Vector3.Zero;
    }

    public override void Throw(ProjectileThrower thrower, ThrowingParameters throwingParameters)
    {
        base.Throw(thrower, throwingParameters);
        if (!Rbody) return;
        Rbody.useGravity = true;
        Rbody.isKinematic = false;
        Rbody.AddForce(_baseSpeed * thrower.ThrowDirection, ForceMode.VelocityChange);
    }

    protected override void ComputeVelocity(ref Vector3 velocity, float dt)
    {
    }

    protected override void ComputeRotation(ref Quaternion orientation, float dt) =>
        orientation = Rotation.LookRotation(_velocity, Vector3.UnitY);
}
