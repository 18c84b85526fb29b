/*
 * Offers two upgrades for money from the player's save. The buttons are set up and wired as the
 * show starts, revealed when it ends, and unwired as the hide starts. Both click handlers go
 * through Buy, which takes the payment, flies the coins, refreshes the buttons and saves; a paid
 * health purchase also refreshes the living avatar.
 */
using Engine;
using Engine.UI;
using PellmoreTools.Menus;
using PellmoreTools.Rankwise;

namespace Menus;

/// <summary>The screen between runs where money buys the two permanent upgrades, damage and health.</summary>
public class IncrementalMenu : Menu
{
    private static IncrementalMenu _instance;

    [SerializeField] internal RectTransform _container;
    [SerializeField] internal IncrementalStat _damageStat;
    [SerializeField] internal IncrementalButtonUI _damageBt;
    [SerializeField] internal IncrementalStat _healthStat;
    [SerializeField] internal IncrementalButtonUI _healthBt;

    static IncrementalMenu() => StaticReset.Register(() => _instance = null);

    public static IncrementalMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        var save = SaveMaster.PlayerSave;
        if (save != null)
        {
            _healthBt?.Setup(_healthStat, save.HpIncremental);
            _damageBt?.Setup(_damageStat, save.DamageIncremental);
        }
        if (_damageBt != null) _damageBt.Clicked += UseIncrementalDamage;
        if (_healthBt != null) _healthBt.Clicked += UseIncrementalHp;
        RefreshLayout();
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        _damageBt?.Show(true, false);
        _healthBt?.Show(true, false);
        RefreshButtons();
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        if (_damageBt != null) _damageBt.Clicked -= UseIncrementalDamage;
        if (_healthBt != null) _healthBt.Clicked -= UseIncrementalHp;
    }

    protected override void OnHideEnd() => base.OnHideEnd();

    public void RefreshLayout()
    {
        var group = _container != null ? _container.GetComponent<LayoutGroup>() : null;
        if (group == null) return;
        // The layout group is on just long enough to place the buttons: it is enabled now, rebuilt
        // one frame later and then disabled, after which it no longer drives their positions.
        group.enabled = true;
        this.DelayOneFrame(() =>
        {
            // The container can be destroyed during the frame's wait.
            if (_container == null) return;
            LayoutRebuilder.ForceRebuildLayoutImmediate(_container);
            group.enabled = false;
        });
    }

    public void RefreshButtons()
    {
        _healthBt?.RefreshAvailability();
        _damageBt?.RefreshAvailability();
    }

    public void UseIncrementalHp()
    {
        // The avatar is refreshed only after a successful payment; outside a run the null checks
        // skip it. Without a save the data is null and Buy returns false.
        if (Buy(_healthStat, SaveMaster.PlayerSave?.HpIncremental, _healthBt)) Player.Instance?.PlayerAvatar?.RefreshHealthBuffIncrementer();
    }

    public void UseIncrementalDamage() => Buy(_damageStat, SaveMaster.PlayerSave?.DamageIncremental, _damageBt);

    /// <summary>
    /// Returns whether the price was paid; a missing save, stat or data ends it before any money
    /// moves.
    /// </summary>
    private bool Buy(IncrementalStat stat, IncrementalData data, IncrementalButtonUI button)
    {
        var save = SaveMaster.PlayerSave;
        if (save == null || stat == null || data == null) return false;
        // The price is that of the next level, so at level 3 the cost of level 4 is asked; the
        // cast drops any fraction.
        var price = (int)stat.GetCostAtLevel(data.GetLevel() + 1);
        var paid = save.Money.PayCurrency(price, null, CurrencyData.EconomyLocation.Undefined);
        // Only the coin flight: PayCurrency above has already handled the money.
        if (paid && button != null) MoneyMenu.Instance?.PayTo(price, button.transform);
        RefreshButtons();
        save.Save();
        return paid;
    }
}
