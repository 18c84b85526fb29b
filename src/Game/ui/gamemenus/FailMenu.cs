/*
 * Turns the run's world progression into a money reward and shows it beside the saved best.
 * OnShowStart fixes the figures and fills in the texts, and OnShowEnd offers the button and
 * animates the gauge. Continue pays the stored reward through EndScreens, which calls
 * AfterMoneyCollect to hide the menu and reload the level.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Meta;
using Ostrel.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>
/// Shown when the player's health runs out: a reward from how far the run got in the world, that progress against
/// the best one, then a new run.
/// </summary>
public class FailMenu : Menu
{
    public const float REWARD_FOR_FULL_WORLD = 1000f * 0.5f;
    private const float PROGRESS_DURATION = 1f;

    private static FailMenu _instance;

    [SerializeField] internal MenuButton _continueButton;
    [SerializeField] internal GaugeContinousUI _progressionGauge;
    [SerializeField] internal RectTransform _gaugeTransform;
    [SerializeField] internal RectTransform _bestScoreLine;
    [SerializeField] internal TextLabel _moneyRewardTxt;
    [SerializeField] internal GameObject _newBestScoreMessage;
    [SerializeField] internal CurrencyDisplayData _rewardDisplay = new();
    [SerializeField] internal float _currentProgression;
    [SerializeField] internal float _bestProgression;
    [SerializeField] internal int _moneyReward;

    static FailMenu() => StaticReset.Register(() => _instance = null);

    public static FailMenu Instance => ManagedInstance(ref _instance);

    internal int MoneyReward => _moneyReward;

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Without a level controller the progression is 0, and so is the reward.
        _currentProgression = LevelController.Instance?.Info.WorldProgression ?? 0f;
        _bestProgression = SaveMaster.PlayerSave?.WorldProgressionScore.Score ?? 0f;
        _progressionGauge?.Init(0f, 1f);
        // Rounded down to whole money: a progression of 0.25 pays 125, and 0.333 gives 166.5 and
        // pays 166.
        _moneyReward = (int)MathF.Floor(_currentProgression * REWARD_FOR_FULL_WORLD);
        if (_moneyRewardTxt != null) _moneyRewardTxt.text = _rewardDisplay.GetStringValue(_moneyReward);
        // Equalling the best shows no message. The saved score must still hold the earlier best at
        // this point, or the comparison fails.
        if (_newBestScoreMessage != null) _newBestScoreMessage.SetActive(_bestProgression < _currentProgression);
        // Places the line along the gauge by its share of the width: a best of 0.5 on a gauge 400
        // wide gives x 200. The height is kept.
        if (_bestScoreLine != null && _gaugeTransform != null)
            _bestScoreLine.anchoredPosition = new Vector2(_bestProgression * _gaugeTransform.rect.width, _bestScoreLine.anchoredPosition.Y);
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        EndScreens.OfferContinue(_continueButton, Continue);
        _progressionGauge?.PlayProgress(_currentProgression, PROGRESS_DURATION, -1f);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        // Needed for a hide that did not come through Continue; after Collect the handler is
        // already gone and this does nothing.
        if (_continueButton != null) _continueButton.Clicked -= Continue;
    }

    protected override void OnHideEnd() => base.OnHideEnd();

    /// <summary>
    /// Passes itself along so that Collect can detach the very handler that OnShowEnd attached.
    /// </summary>
    public void Continue() => EndScreens.Collect(_continueButton, Continue, _moneyReward, _moneyRewardTxt, AfterMoneyCollect);

    public void AfterMoneyCollect() => EndScreens.Reload(this);
}
