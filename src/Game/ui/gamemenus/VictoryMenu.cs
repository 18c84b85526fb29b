/*
 * The reward is set and displayed as the menu starts to show, and the continue button is offered
 * only once it is fully shown. A click leads through OnContinue to EndScreens.Collect, which is
 * handed AfterMoneyCollect as its follow-up, and that asks EndScreens to reload.
 */
using Engine;
using Engine.UI;
using Meta;
using PellmoreFramework;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>Shown when the world's final boss is dead: a fixed reward carried into the save, then a new run.</summary>
public class VictoryMenu : Menu
{
    public const int REWARD = 1000;

    private static VictoryMenu _instance;

    [SerializeField] internal MenuButton _continueBt;
    [SerializeField] internal TextLabel _moneyRewardTxt;
    [SerializeField] internal CurrencyDisplayData _rewardDisplay = new();
    /// <summary>
    /// Overwritten with REWARD at each show, so a value set in the editor has no effect on the
    /// payout.
    /// </summary>
    [SerializeField] internal int _moneyReward;

    static VictoryMenu() => StaticReset.Register(() => _instance = null);

    public static VictoryMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        _moneyReward = REWARD;
        if (_moneyRewardTxt != null) _moneyRewardTxt.text = _rewardDisplay.GetStringValue(REWARD);
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        EndScreens.OfferContinue(_continueBt, OnContinue);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        // Must name the same handler that OfferContinue was given. Removing one that is no longer
        // attached does nothing.
        if (_continueBt != null) _continueBt.Clicked -= OnContinue;
    }

    protected override void OnHideEnd() => base.OnHideEnd();

    /// <summary>
    /// Passes itself along with the button, so that Collect knows which click handler belongs to
    /// it.
    /// </summary>
    public void OnContinue() => EndScreens.Collect(_continueBt, OnContinue, _moneyReward, _moneyRewardTxt, AfterMoneyCollect);

    public void AfterMoneyCollect() => EndScreens.Reload(this);
}
