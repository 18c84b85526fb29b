/*
 * Sets the fight up in one pass and calls Continue without waiting for its outcome. The screens,
 * the track and the move input are skipped when missing, but the boss, the player and the level
 * controller must exist.
 */
using Engine;
using Menus;

namespace PellmoreFramework;

/// <summary>Starts the boss fight: the boss's screen, the health-only head-up display and the boss track at walking pace.</summary>
public class StartBossHandler : FrameworkHandler
{
    private readonly Boss _boss;

    public StartBossHandler(Boss enemyBoss) => _boss = enemyBoss;

    public Boss Boss => _boss;

    public override void Execute()
    {
        Debug.Log("Start boss phase");
        var bossMenu = BossMenu.Instance;
        if (bossMenu != null)
        {
            if (bossMenu.BossNameTxt != null) bossMenu.BossNameTxt.text = _boss.Name;
            bossMenu.LinkHpToGauge(_boss.GetComponent<Enemy>());
            bossMenu.Show();
        }
        var hud = PlayerInfoMenu.Instance;
        if (hud != null)
        {
            hud.Show();
            hud.SetActiveHp(true);
            hud.SetActiveXp(false);
            hud.SetActiveWorldGauge(false);
        }
        var player = Player.Instance;
        var track = LevelController.Instance.BossSequence;
        // The track takes the mover before Walk is called, because the boss sequence also changes
        // the mover's speed; started afterwards, it could replace the walking pace.
        if (track != null) track.StartBossSequence(player.Mover, _boss);
        if (player.PlayerMoveInput != null) player.PlayerMoveInput.enabled = false;
        player.Mover.Walk();
        player.Mover.StartMoving();
        _boss.GetComponent<IAgentMover>()?.StartMoving();
        Continue();
    }
}
