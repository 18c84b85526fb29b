using Engine;
using Engine.UI;
using Meta;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Animations;

namespace Menus;

/// <summary>The money counter beside the start and end screens; coins fly into and out of it.</summary>
public class MoneyMenu : Menu
{
    private static MoneyMenu _instance;

    [SerializeField] internal TextLabel _moneyTxt;
    [SerializeField] internal CurrencyDisplayData _moneyDisplay = new();
    [SerializeField] internal UiCollectData _collectData;
    private CurrencyData _subscribed;

    static MoneyMenu() => StaticReset.Register(() => _instance = null);

    public static MoneyMenu Instance => ManagedInstance(ref _instance);

    public Transform MoneyTarget => _moneyTxt != null ? _moneyTxt.transform : transform;

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        RefreshDisplay();
        Unsubscribe();
        _subscribed = SaveMaster.PlayerSave?.Money;
        if (_subscribed != null) _subscribed.Changed += RefreshDisplay;
    }

    protected override void OnShowEnd() => base.OnShowEnd();

    protected override void OnHideStart()
    {
        base.OnHideStart();
        Unsubscribe();
    }

    protected override void OnHideEnd() => base.OnHideEnd();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed != null) _subscribed.Changed -= RefreshDisplay;
        _subscribed = null;
    }

    public void RefreshDisplay()
    {
        var money = SaveMaster.PlayerSave?.Money;
        if (_moneyTxt != null && money != null) _moneyTxt.text = _moneyDisplay.GetStringValue(money.Value);
    }

    /// <summary>
    /// Credits <paramref name="value"/> and saves first, then flies coins from <paramref name="from"/> to the counter
    /// and calls back when they land. Without a feedback hub or a main UI camera it calls back at once: the money is
    /// kept either way.
    /// </summary>
    public void CollectFrom(int value, Transform from, Action endCallback)
    {
        var save = SaveMaster.PlayerSave;
        if (save != null)
        {
            save.Money.GainCurrency(value, null, CurrencyData.EconomyLocation.Undefined);
            save.Save();
        }
        if (!Fly(value, from, MoneyTarget, endCallback)) endCallback?.Invoke();
    }

    /// <summary>Flies coins from the counter to <paramref name="to"/>; it pays nothing itself.</summary>
    public void PayTo(int value, Transform to) => Fly(value, MoneyTarget, to, null);

    private bool Fly(int value, Transform from, Transform to, Action onEnd)
    {
        var hub = UiFeedback.Instance;
        var uiCamera = UICamera.mainInstance;
        if (hub == null || !IsAlive(uiCamera) || uiCamera.Cam == null || from == null || to == null) return false;
        hub.Collect.PlayBetweenTransforms((float)value, from, to, _collectData, onEnd, null, null, uiCamera.Cam);
        return true;
    }
}
