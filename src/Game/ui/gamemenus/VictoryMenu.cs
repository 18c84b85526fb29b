using Engine;
using Engine.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>The end of a won run: a fixed reward, credited on continue, then the next run.</summary>
public class VictoryMenu : Menu
{
    private static VictoryMenu _instance;

    [SerializeField] internal MenuButton _continueBt;
    [SerializeField] internal TextLabel _moneyRewardTxt;
    [SerializeField] internal int _moneyReward;

    static VictoryMenu() => StaticReset.Register(() => _instance = null);

    public static VictoryMenu Instance => ManagedInstance(ref _instance);

    public int MoneyReward => _moneyReward;

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        _moneyReward = 1000;
        if (_moneyRewardTxt != null) _moneyRewardTxt.text = "+" + _moneyReward;
    }

    protected override void OnShowEnd()
    {
        if (_continueBt == null) return;
        _continueBt.gameObject.SetActive(true);
        _continueBt.Clicked += OnContinue;
    }

    protected override void OnHideStart()
    {
        if (_continueBt != null) _continueBt.Clicked -= OnContinue;
    }

    public void OnContinue()
    {
        if (_continueBt != null)
        {
            _continueBt.Clicked -= OnContinue;
            _continueBt.gameObject.SetActive(false);
        }
        EndRun.Collect(_moneyReward, _moneyRewardTxt != null ? _moneyRewardTxt.transform : transform, AfterMoneyCollect);
    }

    public void AfterMoneyCollect() => EndRun.HideAndReload(this);
}
