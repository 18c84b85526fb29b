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

    protected override void Awake() => _projectile = ProjectileHitbox.Attach(this, ref _hitbox, OnHit);

    protected override void OnDestroy() => ProjectileHitbox.Detach(_hitbox, OnHit);

    internal void OnHit(Collider other)
    {
        if (_projectile && !_projectile.IsThrown) return;
        if (_projectile && _projectile.IsThrowersOwnBody(other)) return;
        var damage = Damage;
        OwnerInfo = ProjectileHitbox.OwnerOf(_projectile);
        var normal = _projectile ? -_projectile.Velocity : default;
        Battlefield.Damage(this, other, damage, transform.position, normal);
        if (_destroyOnHit && _projectile) _projectile.Destroy(false);
    }
}
