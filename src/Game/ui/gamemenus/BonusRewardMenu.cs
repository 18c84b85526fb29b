using Engine;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>The reward after a mid-boss: its continue button heals the player completely.</summary>
public class BonusRewardMenu : Menu
{
    private static BonusRewardMenu _instance;

    [SerializeField] internal MenuButton _continueButton;

    static BonusRewardMenu() => StaticReset.Register(() => _instance = null);

    public static BonusRewardMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        if (_continueButton != null) _continueButton.Clicked += Continue;
    }

    protected override void OnHideStart()
    {
        if (_continueButton != null) _continueButton.Clicked -= Continue;
    }

    public void Continue()
    {
        var player = Player.Instance;
        if (player != null && player.PlayerAvatar != null) player.PlayerAvatar.Hp.HealByPercentage(100f);
        Hide();
    }
}
