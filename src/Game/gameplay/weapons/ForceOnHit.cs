/*
 * Subscribes to a hitbox for the object's lifetime and turns each reported contact into one force
 * on the touched body, using the projectile's velocity at that moment.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Pushes the rigid body a projectile touches along the projectile's direction, or its velocity when scaled.</summary>
public class ForceOnHit : Behaviour
{
    [SerializeField] internal Hitbox _hitbox;
    [SerializeField] internal float _force = 100f;
    [SerializeField] internal bool _scaleWithVelocity;
    internal IVelocity _velocityObj;
    internal Vector3 _vel;

    protected override void Awake()
    {
        _velocityObj = GetComponent<IVelocity>();
        if (!_hitbox) _hitbox = GetComponent<Hitbox>();
        if (_hitbox) _hitbox.Hit += OnHit;
    }

    protected override void OnDestroy()
    {
        if (_hitbox) _hitbox.Hit -= OnHit;
    }

    internal void OnHit(Collider other)
    {
        // A collider without a rigid body has nothing to push, so the contact is ignored.
        var body = other ? other.attachedRigidbody : null;
        if (!body) return;
        var velocity = _velocityObj?.Velocity ?? Vector3.Zero;
        // With velocity (0, 0, 20) and force 100, the unscaled push is (0, 0, 100) and the scaled
        // one (0, 0, 2000).
        _vel = _scaleWithVelocity ? velocity : velocity.Normalized();
        body.AddForce(_vel * _force, ForceMode.Force);
    }
}
