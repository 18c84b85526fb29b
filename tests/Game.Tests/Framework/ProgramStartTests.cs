/*
 * Boots the game without a display and follows it from build index 0 to the level. AppStarter
 * boots first and must have set up FrameworkSettings before the scene is loaded. The host then
 * runs until LoaderManager reports a BasicSceneLevel as active content, and the end state is
 * checked.
 */
using Engine;
using Game.Tests.Foundation;
using PellmoreFramework;
using PellmoreTools.LoaderManager;

namespace Game.Tests.Framework;

public class ProgramStartTests
{
    [Fact]
    public void The_game_boots_at_build_index_0_and_loads_the_level_behind_the_loading_screen()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        host.Boot(null, typeof(AppStarter).Assembly);
        Assert.True(log.Has("[FRAMEWORK] Initialise Framework..."));
        Assert.True(AppStarter.PlayerContext.FromStartScene);
        Assert.NotNull(FrameworkSettings.Instance);

        SceneManager.LoadScene(0);
        var fills = new List<float>();
        var loaded = host.RunUntil(() =>
        {
            var screen = SceneLoadingScreen.Instance;
            // Sampled on each poll, but only while the screen is active, so values from before or
            // after loading stay out.
            if (screen != null && screen.gameObject.activeSelf) fills.Add(screen._progressBar.fillAmount);
            var loader = LoaderManager.Instance;
            return loader != null && loader.ActiveContent is Game.BasicSceneLevel;
        }, 300);

        Assert.True(loaded, "the level did not become the active content");
        Assert.Equal("Level", LoaderManager.Instance.ActiveContent.name);
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        // Equality with its own sorted copy means the bar never moved backwards; repeated values
        // are allowed.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.True(AnalyticsService.IsAnalyticsStarted);
        Assert.True(log.Has("Load level chunks"));
    }
}
