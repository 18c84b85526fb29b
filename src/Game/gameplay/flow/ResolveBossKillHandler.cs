using Engine;
using Menus;

namespace PellmoreFramework;

/// <summary>
/// After a mid-boss: a weapon card when the boss's experience would have reached the next level (the experience itself
/// is not given), then the bonus reward; goes on when the bonus screen starts hiding.
/// </summary>
public class ResolveBossKillHandler : FrameworkHandler
{
    private readonly Boss _boss;

    public ResolveBossKillHandler(Boss boss) => _boss = boss;

    public Boss Boss => _boss;

    public override void Execute()
    {
        Debug.Log("Resolve boss kill");
        if (_boss.GetXpOnDeath() < Player.Instance.XpLevel.GetNeededXpForNextLevel() || !WeaponChoice.Offer(true, ShowBonusReward))
            ShowBonusReward();
    }

    private void ShowBonusReward() => RunScreens.ShowUntilHidden(BonusRewardMenu.Instance, Continue);
}
