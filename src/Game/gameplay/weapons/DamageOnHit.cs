using Engine;
using Engine.Physics;

/// <summary>
/// Deals a projectile's damage to whatever enters its hitbox, as the thrower's, with the reversed velocity as the hit
/// direction. A contact while the projectile is not thrown (already back in its pool from an earlier contact of the
/// same step) routes nothing.
/// </summary>
public class DamageOnHit : Behaviour, IDamage
{
    [SerializeField] internal Hitbox _hitbox;
    [SerializeField] internal bool _destroyOnHit;
    internal BaseProjectile _projectile;

    public Damage Damage { get; set; }

    public CombatOwnerInfo OwnerInfo { get; private set; }

    public void SetDamage(Damage damage) => Damage = damage;

    protected override void Awake()
    {
        _projectile = GetComponent<BaseProjectile>();
        if (!_hitbox) _hitbox = GetComponent<Hitbox>();
        if (_hitbox) _hitbox.Hit += OnHit;
    }

    protected override void OnDestroy()
    {
        if (_hitbox) _hitbox.Hit -= OnHit;
    }

    internal void OnHit(Collider other)
    {
        if (_projectile && !_projectile.IsThrown) return;
        if (_projectile && _projectile.IsThrowersOwnBody(other)) return;
        var damage = Damage;
        var thrower = _projectile ? _projectile.Thrower : null;
        OwnerInfo = thrower ? thrower.OwnerInfo : default;
        var normal = _projectile ? -_projectile.Velocity : default;
        Battlefield.Damage(this, other, damage, transform.position, normal);
        if (_destroyOnHit && _projectile) _projectile.Destroy(false);
    }
}
