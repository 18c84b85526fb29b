using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A damageable part of a body: it scales the hits it takes, marks weak-point hits as critical and passes every point
/// of them on to its owner's pool. Its collider goes off when its own pool or its owner's empties, and comes back
/// when it is enabled again.
/// </summary>
public class Limb : Behaviour, IDamageable, IHaveHp, ISubDamageable
{
    public enum HpValueType
    {
        Flat = 0,
        Percentage = 1,
    }

    [SerializeField] internal float _damageMultiplier = 1f;
    [SerializeField] internal bool _isWeakPoint;
    [SerializeField] internal bool _hasLimitedHp;
    [SerializeField] internal HpValueType _hpType = HpValueType.Flat;
    [SerializeField] internal int _hpFlatValue = 10;
    [SerializeField] internal float _hpPercValue = 0.2f;
    [SerializeField] internal StatPoolValue _hp = new();

    private Collider _collider;
    private IHaveHp _masterHp;

    public IHaveHp MasterHp => _masterHp;

    /// <summary>The limb's position, moved by the local centre of a box, sphere or capsule collider (not rotated).</summary>
    public Vector3 Center => transform.position + _collider switch
    {
        CapsuleCollider capsule => capsule.center,
        SphereCollider sphere => sphere.center,
        BoxCollider box => box.center,
        _ => Vector3.Zero,
    };

    public bool IsInvicible => false;

    public StatPoolValue Hp => _hp;

    /// <summary>A weak point that also multiplies the damage; the hit's own critical flag ignores the multiplier.</summary>
    public bool IsCritical => _isWeakPoint && _damageMultiplier > 1f;

    internal bool _needFlatHp => _hasLimitedHp && _hpType == HpValueType.Flat;

    internal bool _needPercHp => _hasLimitedHp && _hpType == HpValueType.Percentage;

    public void PreprocessDamage(ref Damage damage)
    {
        damage.Value *= _damageMultiplier;
        damage.IsCritical = _isWeakPoint;
    }

    /// <summary>
    /// Ties the limb to its owner and refills it with the owner's maximum, or its own limited one. A later call
    /// replaces the link to the owner's death instead of adding another, since a pooled owner links at every reuse.
    /// </summary>
    public void LinkTo(IHaveHp master, int maxHp)
    {
        float max = maxHp;
        if (_hasLimitedHp)
            max = _hpType == HpValueType.Flat ? _hpFlatValue : MathF.Round(_hpPercValue * maxHp);
        _hp.SetMax(max);
        _hp.SetToMax();
        UnlinkMaster();
        _masterHp = master;
        if (_masterHp?.Hp != null) _masterHp.Hp.MinReached += DisableCollider;
    }

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _hp.Damaged += ForwardDamage;
        _hp.MinReached += DisableCollider;
    }

    protected override void OnEnable()
    {
        if (_collider != null) _collider.enabled = true;
        _hp.SetToMax();
    }

    protected override void OnDisable() => UnlinkMaster();

    protected override void OnDestroy()
    {
        _hp.Damaged -= ForwardDamage;
        _hp.MinReached -= DisableCollider;
    }

    private void UnlinkMaster()
    {
        if (_masterHp?.Hp != null) _masterHp.Hp.MinReached -= DisableCollider;
    }

    private void ForwardDamage(Damage damage) => _masterHp?.Hp?.Damage(damage);

    private void DisableCollider()
    {
        if (_collider != null) _collider.enabled = false;
    }
}
