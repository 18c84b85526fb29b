/*
 * Runs as a chain of callbacks: Execute halts the player and the boss and hands OnZoom to the
 * boss's zoom, OnZoom starts a timed delay, and AfterZoom restores the view and calls Continue.
 * Continue is reached only from AfterZoom, so the flow waits here until both callbacks have come.
 */
using Engine;
using Menus;

namespace PellmoreFramework;

/// <summary>Stops everyone and zooms on the boss; 2 s after the zoom the view is back on the player's default camera.</summary>
public class IntroduceBossHandler : FrameworkHandler
{
    public const float INTRO_DURATION = 2f;

    private readonly Boss _boss;

    public IntroduceBossHandler(Boss enemyBoss) => _boss = enemyBoss;

    public Boss Boss => _boss;

    public override void Execute()
    {
        Debug.Log("Zoom boss phase");
        Player.Instance.Mover.StopMoving();
        _boss.GetComponent<IAgentMover>()?.StopMoving();
        // AfterZoom brings back the crosshair but not this display, which stays hidden until
        // StartBossHandler shows it.
        RunScreens.Hide(PlayerInfoMenu.Instance);
        RunScreens.Hide(CrosshairMenu.Instance);
        _boss.IntroZoom(OnZoom);
    }

    public void OnZoom()
    {
        if (_boss.UseBossMenu) RunScreens.Show(BossIntroMenu.Instance);
        var player = Player.Instance;
        if (_boss.UseCameraShake && player.PlayerCamera != null) player.PlayerCamera.ShakeOnBoss();
        if (player.AimController != null) player.AimController.CenterAimer();
        CoroutineService.Delay(INTRO_DURATION, AfterZoom);
    }

    public void AfterZoom()
    {
        RunScreens.Hide(BossIntroMenu.Instance);
        RunScreens.Show(CrosshairMenu.Instance);
        var camera = Player.Instance.PlayerCamera;
        if (camera != null) camera.ResetToDefaultCamera(true);
        Continue();
    }
}
