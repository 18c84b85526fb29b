/*
 * Converts the firer's Fired event into thrown projectiles. OnEnable subscribes Shoot and
 * OnDisable removes it, so shots produce projectiles only while this component is enabled. For
 * each shot, Shoot records the muzzle pose, refreshes the throwing parameters from the firer's
 * aimer, swaps the pooled template if the shot carries a modifier, then takes, arms, places and
 * throws a projectile. Subclasses can replace the source of projectiles or their arming through
 * the virtual methods without repeating that order.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Turns each shot of the firer beside it into a pooled projectile, armed with the shot's damage and thrown from the
/// muzzle. Its <see cref="Factor"/> is the firer's, so the damage factor reaches the shot whichever of the two is
/// found first.
/// </summary>
public class ProjectileThrower : Behaviour, IDamageModifier
{
    [SerializeField] internal PoolableProjectileSystem _projectile = new();
    internal IProjectile _lastProjectile;
    internal IFirer _firer;
    internal int _firingIndex;
    internal BaseProjectile.ThrowingParameters _throwingParameters;
    internal IPassVelocity _velocityPasser;

    public CombatOwnerInfo OwnerInfo { get; private set; }

    public Vector3 ThrowPosition { get; private set; }

    public Vector3 ThrowDirection { get; private set; }

    public IProjectile LastProjectile => _lastProjectile;

    public virtual float Factor
    {
        // Without a firer that is also a damage modifier, reads give the neutral 1 and writes are
        // dropped.
        get => FactorSource()?.Factor ?? 1f;
        set
        {
            var source = FactorSource();
            if (source != null) source.Factor = value;
        }
    }

    protected override void Awake()
    {
        _projectile.Prewarm();
        _throwingParameters = new BaseProjectile.ThrowingParameters();
        // The search includes inactive parents, so a weapon built under a hidden object still
        // finds its velocity source and its player.
        _velocityPasser = GetComponentInParent<IPassVelocity>(true);
        OwnerInfo = new CombatOwnerInfo(GetComponentInParent<PlayerAvatar>(true) != null);
    }

    protected override void OnEnable()
    {
        _firer = GetComponent<IFirer>();
        if (_firer != null) _firer.Fired += Shoot;
    }

    protected override void OnDisable()
    {
        if (_firer != null) _firer.Fired -= Shoot;
    }

    public virtual IProjectile GetProjectile() => _projectile.Get();

    /// <summary>Arms the projectile with the shot's damage when its object carries a damage source.</summary>
    public virtual void PreprocessProjectile(ref IProjectile projectile, BaseFirer.ShootData shootData)
    {
        var damage = projectile.GameObject.GetComponent<IDamage>();
        damage?.SetDamage(shootData.Damage);
    }

    public virtual void Shoot(Vector3 position, Vector3 direction, BaseFirer.ShootData shootData)
    {
        // Stored before the throw because the projectile receives this thrower and can read both
        // values from it.
        ThrowPosition = position;
        ThrowDirection = direction;
        var firer = _firer ?? GetComponent<IFirer>();
        var aimer = firer?.Aimer;
        if (firer != null && aimer)
        {
            _throwingParameters.IsValid = true;
            _throwingParameters.AimHitPosition = aimer.GetAimPoint();
            _throwingParameters.AimedTarget = aimer.GetCurrentAimObject();
            if (_velocityPasser != null) _throwingParameters.InheritedVelocity = _velocityPasser.Velocity;
        }
        else
        {
            // Only the flag is reset; the aim fields keep the previous shot's values, so they mean
            // something only while IsValid is true.
            _throwingParameters.IsValid = false;
        }
        var modifier = shootData.ProjectileModifier;
        if (modifier != null && modifier.Prefab)
        {
            // The template must change before GetProjectile, otherwise this shot would still come
            // from the previous prefab.
            var template = modifier.Prefab.GetComponent<BaseProjectile>();
            if (template) _projectile.SetPrefab(template);
        }
        var projectile = GetProjectile();
        if (projectile == null) return;
        _lastProjectile = projectile;
        PreprocessProjectile(ref projectile, shootData);
        // The pose is set before Throw, so the projectile starts from the muzzle and not from
        // where its pooled object last lay.
        projectile.Transform.SetPositionAndRotation(position, Rotation.LookRotation(direction, Vector3.UnitY));
        projectile.Throw(this, _throwingParameters);
    }

    private IDamageModifier FactorSource() => (_firer ?? GetComponent<IFirer>()) as IDamageModifier;
}
