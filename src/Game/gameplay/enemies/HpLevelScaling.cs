/*
 * Recomputes health on enabling and on each LevelChanged of the AgentLevel beside it: the level
 * goes through the scaling settings, the result into the IHaveHp component, then out through
 * HpChanged.
 */
using Engine;

/// <summary>Sets the enemy's maximum health from its level through the shared scaling settings, and refills it.</summary>
public class HpLevelScaling : Behaviour
{
    [SerializeField] internal bool _ignoreScaling;
    [SerializeField] internal int _baseValue = 100;

    internal AgentLevel _agentLevel;
    internal IHaveHp _haveHp;
    private Action<int> _onLevelChange;
    private static HpScalingSettings _fallback;

    static HpLevelScaling() => StaticReset.Register(() => _fallback = null);

    public event Action<int> HpChanged;

    protected override void OnEnable()
    {
        _agentLevel = GetComponent<AgentLevel>();
        _haveHp = GetComponent<IHaveHp>();
        _onLevelChange ??= OnLevelChange;
        // Applied once by hand, since the event reports only later changes; without an AgentLevel
        // the enemy counts as level 1.
        OnLevelChange(_agentLevel != null ? _agentLevel.Level : 1);
        if (_agentLevel != null) _agentLevel.LevelChanged += _onLevelChange;
    }

    protected override void OnDisable()
    {
        if (_agentLevel != null) _agentLevel.LevelChanged -= _onLevelChange;
    }

    public void OnLevelChange(int level)
    {
        var settings = MasterSettings.HpScaling ?? (_fallback ??= SettingsAsset.CreateInstance<HpScalingSettings>());
        // With the default 10% per level, a base of 100 at level 3 gives (0.1 × 2 + 1) × 100 =
        // 120; with scaling ignored it stays 100.
        var hp = settings.GetHpFromLevel(_baseValue, _ignoreScaling ? 1 : level);
        if (_haveHp?.Hp != null)
        {
            _haveHp.Hp.SetMax(hp);
            _haveHp.Hp.SetToMax();
        }
        HpChanged?.Invoke(hp);
    }
}
