using System.Numerics;
using Engine;
using Engine.Physics;
using QuarnPooler;

/// <summary>
/// Explodes into area damage when its holder dies. The explosion belongs to whoever dealt the killing hit, so a chain
/// of explosions started by the player counts as the player's.
/// </summary>
public class ExplodeOnDeath : HpReaction, IDamage
{
    [SerializeField] internal float _radius;
    [SerializeField] internal Damage _damage;
    [SerializeField] internal Vector3 _offset;
    [SerializeField] internal bool _useDisplayRadius;
    [SerializeField] internal RadiusSphereDisplay _radiusDisplay;
    [SerializeField] internal float _displayLifetime = 0.5f;

    private IHaveHp _haveHp;

    public CombatOwnerInfo OwnerInfo { get; private set; }

    public void SetDamage(Damage damage) => _damage = damage;

    protected override IHaveHp FindHolder() => _haveHp = GetComponent<IHaveHp>();

    protected override void OnMinReached()
    {
        OwnerInfo = _haveHp.Hp.LastDamage.Damager?.OwnerInfo ?? default;
        var center = transform.position;
        Battlefield.CreateAreaDamage(this, center, _radius, _damage, GetComponent<Collider>());
        if (_useDisplayRadius) RadiusSphereDisplay.Show(_radiusDisplay, center, center + _offset, _radius, _displayLifetime);
        GetComponent<ICameraShake>()?.TriggerShake();
    }
}
