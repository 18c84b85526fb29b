using Engine;
using Engine.Physics;

/// <summary>
/// The base of projectiles moved by the physics-step movement system: kinematic, with its collider off until thrown.
/// </summary>
public abstract class PhysicProjectile : BaseProjectile, IPhysicMove
{
    [SerializeField] internal Rigidbody _rbody;
    [SerializeField] internal Collider _collider;

    public Rigidbody Rbody => _rbody;

    protected override void Awake()
    {
        if (!_rbody) _rbody = GetComponent<Rigidbody>();
        if (!_collider) _collider = GetComponent<Collider>();
        if (_rbody) _rbody.isKinematic = true;
        if (_collider) _collider.enabled = false;
    }

    public override void Throw(ProjectileThrower thrower, ThrowingParameters throwingParameters)
    {
        base.Throw(thrower, throwingParameters);
        if (_collider) _collider.enabled = true;
    }
}
