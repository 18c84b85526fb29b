using Engine;

/// <summary>
/// Deals a bonus damage straight to a master's pool when its own holder dies: not through the router, so the master
/// sees no pre-processing, no announcement and no damager.
/// </summary>
public class BonusDamageOnKill : HpReaction
{
    [SerializeField] internal GameObject _masterHp;
    [SerializeField] internal Damage _bonusDamage;

    private IHaveHp _hp;

    protected override IHaveHp FindHolder() => _hp = GetComponent<IHaveHp>();

    protected override void OnMinReached()
    {
        if (_masterHp == null) return;
        _masterHp.GetComponent<IHaveHp>()?.Hp?.Damage(_bonusDamage);
    }
}
