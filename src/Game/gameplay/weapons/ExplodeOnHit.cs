using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Explodes a projectile into area damage at its first contact, once per life (a trigger touching two colliders in
/// one step explodes once); a projectile thrown again after its return to the pool can explode again.
/// </summary>
public class ExplodeOnHit : Behaviour, IDamage
{
    [SerializeField] internal Hitbox _hitbox;
    [SerializeField] internal bool _destroyOnHit;
    [SerializeField] internal float _radius;
    [SerializeField] internal bool _useDisplayRadius;
    [SerializeField] internal RadiusSphereDisplay _radiusDisplay;
    [SerializeField] internal float _displayLifetime = 0.5f;
    internal BaseProjectile _projectile;
    internal bool _hasExploded;

    public Damage Damage { get; set; }

    public CombatOwnerInfo OwnerInfo { get; private set; }

    public void SetDamage(Damage damage) => Damage = damage;

    protected override void Awake() => _projectile = ProjectileHitbox.Attach(this, ref _hitbox, OnHit);

    protected override void OnEnable() => _hasExploded = false;

    protected override void OnDestroy() => ProjectileHitbox.Detach(_hitbox, OnHit);

    internal void OnHit(Collider other)
    {
        if (_hasExploded) return;
        if (_projectile && _projectile.IsThrowersOwnBody(other)) return;
        _hasExploded = true;
        OwnerInfo = ProjectileHitbox.OwnerOf(_projectile);
        var center = transform.position;
        Battlefield.CreateAreaDamage(this, center, _radius, Damage, GetComponent<Collider>());
        if (_useDisplayRadius) RadiusSphereDisplay.Show(_radiusDisplay, center, center, _radius, _displayLifetime);
        if (_destroyOnHit && _projectile) _projectile.Destroy(false);
    }
}
