/*
 * Offers a full heal through one button, whose handler is attached when showing starts and
 * detached when hiding starts. Continue heals and then hides, which leads back to the detaching.
 */
using Engine;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Utils;

namespace Menus;

/// <summary>Shown after a mid-boss kill: its continue button heals the player completely.</summary>
public class BonusRewardMenu : Menu
{
    public const float FULL_HEAL_PERCENT = 100f;

    private static BonusRewardMenu _instance;

    [SerializeField] internal MenuButton _continueButton;

    static BonusRewardMenu() => StaticReset.Register(() => _instance = null);

    public static BonusRewardMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        if (_continueButton == null) return;
        // Removing first keeps a single subscription if showing starts twice without a hide
        // between.
        _continueButton.Clicked -= Continue;
        _continueButton.Clicked += Continue;
    }

    protected override void OnShowEnd() => base.OnShowEnd();

    protected override void OnHideStart()
    {
        base.OnHideStart();
        if (_continueButton != null) _continueButton.Clicked -= Continue;
    }

    protected override void OnHideEnd() => base.OnHideEnd();

    public void Continue()
    {
        // Any missing link from player to health pool skips the heal, but the menu still hides.
        Player.Instance?.PlayerAvatar?.Hp?.HealByPercentage(FULL_HEAL_PERCENT);
        Hide();
    }
}
