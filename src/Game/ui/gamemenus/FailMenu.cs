using Engine;
using Engine.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>The end of a lost run: a reward by how far the player got, credited on continue, then the next run.</summary>
public class FailMenu : Menu
{
    private static FailMenu _instance;

    [SerializeField] internal MenuButton _continueButton;
    [SerializeField] internal TextLabel _moneyRewardTxt;
    [SerializeField] internal GameObject _newBestScoreMessage;
    [SerializeField] internal float _currentProgression;
    [SerializeField] internal float _bestProgression;
    [SerializeField] internal int _moneyReward;

    static FailMenu() => StaticReset.Register(() => _instance = null);

    public static FailMenu Instance => ManagedInstance(ref _instance);

    public int MoneyReward => _moneyReward;

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        var level = LevelController.Instance;
        _currentProgression = level != null ? level.Info.WorldProgression : 0f;
        _bestProgression = SaveMaster.PlayerSave?.WorldProgressionScore.Score ?? 0f;
        _moneyReward = (int)MathF.Floor(_currentProgression * 1000f * 0.5f);
        if (_moneyRewardTxt != null) _moneyRewardTxt.text = "+" + _moneyReward;
        if (_newBestScoreMessage != null) _newBestScoreMessage.SetActive(_bestProgression < _currentProgression);
    }

    protected override void OnShowEnd()
    {
        if (_continueButton == null) return;
        _continueButton.gameObject.SetActive(true);
        _continueButton.Clicked += Continue;
    }

    protected override void OnHideStart()
    {
        if (_continueButton != null) _continueButton.Clicked -= Continue;
    }

    public void Continue()
    {
        if (_continueButton != null)
        {
            _continueButton.Clicked -= Continue;
            _continueButton.gameObject.SetActive(false);
        }
        EndRun.Collect(_moneyReward, _moneyRewardTxt != null ? _moneyRewardTxt.transform : transform, AfterMoneyCollect);
    }

    public void AfterMoneyCollect() => EndRun.HideAndReload(this);
}
