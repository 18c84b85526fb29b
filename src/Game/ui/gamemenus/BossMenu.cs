using Engine;
using Engine.UI;
using Ostrel.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The boss's head-up display: its name and a health gauge that follows the boss's health pool.</summary>
public class BossMenu : Menu
{
    private static BossMenu _instance;

    [SerializeField] internal GameObject _showHpPlayer;
    public GaugeContinousUI HpGauge;
    public TextLabel BossNameTxt;
    private IHaveHp _linkedHp;

    static BossMenu() => StaticReset.Register(() => _instance = null);

    public static BossMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    /// <summary>Ties the gauge to the holder's pool, shown full until the pool first changes.</summary>
    public void LinkHpToGauge(IHaveHp hp)
    {
        _linkedHp = hp;
        if (hp?.Hp != null) hp.Hp.Changed += OnHpChanged;
        HpGauge?.Init(1f, 1f);
    }

    public void OnHpChanged(float _)
    {
        if (_linkedHp?.Hp != null) HpGauge?.UpdateBar(_linkedHp.Hp.GetPercentage(), 0f);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        if (_showHpPlayer != null) _showHpPlayer.SetActive(false);
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        if (_showHpPlayer != null) _showHpPlayer.SetActive(true);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        if (_linkedHp == null) return;
        if (_linkedHp.Hp != null) _linkedHp.Hp.Changed -= OnHpChanged;
        _linkedHp = null;
    }

    protected override void OnHideEnd() => base.OnHideEnd();
}
