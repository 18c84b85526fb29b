using Engine;
using Menus;
using PellmoreTools.Menus.Transitions;

namespace PellmoreFramework;

/// <summary>
/// Readies the loaded level (navigation, mover, input off, start screens), announces it, then waits for the scene
/// curtain to close and open, or 0.1 s without one.
/// </summary>
public class LevelLoadedHandler : FrameworkHandler
{
    public const float DELAY_WITHOUT_CURTAIN = 0.1f;

    static LevelLoadedHandler() => StaticReset.Register(() => LevelLoaded = null);

    /// <summary>Raised once at the next level load, then emptied.</summary>
    public static event Action LevelLoaded;

    public override void Execute()
    {
        Debug.Log("Level Loaded");
        // The work that the next steps rely on is done before any wait, so nothing runs before the mover is ready.
        var world = World.Instance;
        if (world != null) world.ForceScan(null);
        var player = Player.Instance;
        player.Mover.Initialise();
        player.EnableInput(false);
        RunScreens.Show(GameOptionsMenu.Instance);
        RunScreens.Show(MoneyMenu.Instance);
        var loaded = LevelLoaded;
        LevelLoaded = null;
        loaded?.Invoke();
        GlobalEvents.GameFlow.LevelLoaded.Invoke();

        var curtain = Transitioner.Instance;
        if (curtain == null)
        {
            // Without a curtain nothing else takes the loading screen off the level.
            HideLoadingScreen();
            CoroutineService.Delay(DELAY_WITHOUT_CURTAIN, Continue);
            return;
        }
        curtain.Close(() =>
        {
            HideLoadingScreen();
            curtain.Open(Continue);
        });
    }

    private static void HideLoadingScreen()
    {
        var screen = SceneLoadingScreen.Instance;
        if (screen != null) screen.Hide();
    }
}
