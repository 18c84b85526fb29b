/*
 * Turns the waiting level into a running one in a single pass that ends with Continue. The save
 * and the aim and fire inputs may be missing, but the player and the level controller must exist.
 */
using Engine;
using Menus;

namespace PellmoreFramework;

/// <summary>Starts the run: attempt counted, aim and fire on, health refilled, moving, level timer, head-up display.</summary>
public class StartPlayingHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("Start playing");
        AnalyticsService.OnLevelStart();
        var save = SaveMaster.PlayerSave;
        if (save != null)
        {
            // Counted and saved before play begins, so a run broken off midway still counts.
            // ReadyToPlayHandler reads the attempt count.
            save.WorldProgression.Attempt();
            save.Save();
        }
        AnalyticsService.StartRegisterFps();
        var player = Player.Instance;
        if (player.PlayerAimInput != null) player.PlayerAimInput.enabled = true;
        if (player.PlayerShootInput != null) player.PlayerShootInput.enabled = true;
        player.PlayerAvatar.RefreshHealthBuffIncrementer();
        player.Mover.StartMoving();
        LevelController.Instance.StartPlaying();
        AnalyticsService.SendChunkEvent();
        // These four were opened by LevelLoadedHandler and ReadyToPlayHandler.
        RunScreens.Hide(InputTutoMenu.Instance);
        RunScreens.Hide(GameOptionsMenu.Instance);
        RunScreens.Hide(MoneyMenu.Instance);
        RunScreens.Hide(IncrementalMenu.Instance);
        RunScreens.Show(PlayerInfoMenu.Instance);
        RunScreens.Show(PauseMenu.Instance);
        Continue();
    }
}
