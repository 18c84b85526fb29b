using Engine;
using Menus;

namespace PellmoreFramework;

/// <summary>Hides the head-up display and plays the boss's death camera; the run goes on 2 s after it.</summary>
public class BossKillHandler : FrameworkHandler
{
    public const float DELAY_AFTER_BOSS_DEATH = 2f;

    private readonly Boss _boss;

    public BossKillHandler(Boss boss) => _boss = boss;

    public Boss Boss => _boss;

    public override void Execute()
    {
        Debug.Log("Boss kill");
        RunScreens.Hide(PlayerInfoMenu.Instance);
        if (_boss != null) _boss.DeathZoom(Continue, DELAY_AFTER_BOSS_DEATH);
        else Continue();
        var player = Player.Instance;
        if (player == null) return;
        player.Mover.StopMoving();
        player.EnableInput(false);
    }
}
