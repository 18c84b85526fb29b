using System.Numerics;
using Engine;
using Engine.Physics;
using QuarnPooler;

/// <summary>
/// The base of projectiles. A throw places the object at the thrower's muzzle and schedules its return to the pool
/// after <c>_lifeTime</c>; every physics step the kind computes a velocity and an orientation, which the movement
/// systems apply. Disabling (a return to the pool) cancels the pending return.
/// </summary>
public abstract class BaseProjectile : Entity, IProjectile, IVelocity
{
    /// <summary>One record per thrower, refilled at every shot and shared by every projectile of that shot.</summary>
    public class ThrowingParameters
    {
        public bool IsValid;
        public Engine.Physics.Collider AimedTarget;
        public Vector3 AimHitPosition;
        public Vector3 InheritedVelocity;
    }

    /// <summary>A shot that carries one switches its thrower's projectile template to <see cref="Prefab"/>.</summary>
    [Serializable]
    public class ProjectileModifier
    {
        public GameObject Prefab;
    }

    [SerializeField] internal float _baseSpeed = 10f;
    [SerializeField] internal float _lifeTime = 5f;
    internal float _lifeTimer;
    internal Vector3 _velocity;
    internal Quaternion _orientation = Quaternion.Identity;
    internal bool _isThrown;
    internal Vector3 _inheritedVelocity;
    internal ThrowingParameters _throwingParameters;
    internal PoolRelease _destroyCoroutine;

    public float Speed { get; set; }

    public Vector3 InitialThrowDirection { get; set; }

    public ProjectileThrower Thrower { get; private set; }

    public Transform Transform => transform;

    public GameObject GameObject => gameObject;

    public Vector3 Velocity => _velocity;

    public Quaternion Orientation => _orientation;

    public bool IsThrown => _isThrown;

    protected override void OnDisable()
    {
        base.OnDisable();
        _isThrown = false;
        StopPendingRelease();
    }

    public Vector3 GetPosition() => transform.position;

    /// <summary>
    /// Whether <paramref name="other"/> is the player's own body and this was thrown by the player: a shot leaves the
    /// muzzle inside the avatar's collider and must not hit the one who fired it.
    /// </summary>
    public bool IsThrowersOwnBody(Collider other)
        => Thrower != null && Thrower.OwnerInfo.IsPlayer && other != null && other.GetComponentInParent<PlayerAvatar>(true) != null;

    public Vector3 GetDirection() => _velocity.Normalized();

    public void SetDirection(Vector3 direction) => _orientation = Rotation.LookRotation(direction, Vector3.UnitY);

    public virtual void Throw(ProjectileThrower thrower, ThrowingParameters throwingParameters)
    {
        Thrower = thrower;
        Speed = _baseSpeed;
        InitialThrowDirection = thrower.ThrowDirection.Normalized();
        transform.SetPositionAndRotation(thrower.ThrowPosition, Rotation.LookRotation(thrower.ThrowDirection, Vector3.UnitY));
        _lifeTimer = 0f;
        StopPendingRelease();
        _destroyCoroutine = GameObjectPool.ScheduleRelease(gameObject, _lifeTime);
        _throwingParameters = throwingParameters;
        _inheritedVelocity = throwingParameters.InheritedVelocity;
        _velocity = Vector3.Zero;
        _orientation = Quaternion.Identity;
        _isThrown = true;
    }

    protected override void FixedUpdate()
    {
        if (!_isThrown) return;
        var dt = Time.fixedDeltaTime;
        ComputeVelocity(ref _velocity, dt);
        ComputeRotation(ref _orientation, dt);
        _lifeTimer += dt;
    }

    /// <summary>Returns the object to its pool now; <paramref name="completely"/> changes nothing (no caller asks for it).</summary>
    public void Destroy(bool completely)
    {
        StopPendingRelease();
        GameObjectPool.Release(gameObject);
    }

    protected abstract void ComputeVelocity(ref Vector3 velocity, float dt);

    protected abstract void ComputeRotation(ref Quaternion orientation, float dt);

    private void StopPendingRelease()
    {
        _destroyCoroutine.Stop();
        _destroyCoroutine = default;
    }
}
