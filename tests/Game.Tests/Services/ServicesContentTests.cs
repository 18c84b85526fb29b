/*
 * Boots the real game content in a headless host and checks that its services and upgrade assets
 * are wired up. The first test goes through the start scene and watches the user save file; the
 * second boots without a scene and reads the upgrades through Resources.
 */
using Engine;
using GameContent;
using GameContent.Services;
using PellmoreTools.Rankwise;

namespace Game.Tests.Services;

public class ServicesContentTests
{
    [Fact]
    public void The_start_scene_loads_the_saves_tracks_the_session_and_finds_the_game_settings()
    {
        using var host = new HeadlessHost();
        WallClock.Use(() => SaveHost.FIXED_NOW);
        host.Boot(GameScenes.START, typeof(SaveMaster).Assembly);
        host.Step(3);

        Assert.NotNull(SaveMaster.Instance);
        Assert.Equal(("UserSave", "PlayerSave"), (SaveMaster.UserSave.saveConfig.fileName, SaveMaster.PlayerSave.saveConfig.fileName));
        Assert.Equal(5, SaveMaster.PlayerSave.WeaponPersistentInventory.Weapons.Count);
        Assert.True(UserTracker.AutoSaveWhenAppLoseFocus);
        Assert.NotNull(MasterSettings.RankProgression);
        Assert.NotNull(MasterSettings.HpScaling);
        Assert.True(PellmoreTools.AudioManager.Haptics.UseHaptics);
        // The session's start writes the user record once.
        Assert.True(File.Exists(SaveHost.UserPath));
        // Deleted so that the text read after the pause can only come from the save that the pause
        // triggers.
        File.Delete(SaveHost.UserPath);

        host.SetPause(true);
        Assert.Contains("\"LastTimePlayed\"", File.ReadAllText(SaveHost.UserPath));
    }

    [Theory]
    [InlineData(ServicesContent.DAMAGE_UPGRADE)]
    [InlineData(ServicesContent.HEALTH_UPGRADE)]
    public void Every_level_of_a_game_upgrade_adds_value_and_costs_more(string name)
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(SaveMaster).Assembly);
        var stat = Resources.Load<IncrementalStat>(name);
        Assert.False(stat.saveLevelInPlayerPrefs);
        // Values are compared with the level below and costs with the level above, so costs are
        // covered from level 1 to 30 and values from 0 to 29.
        for (var level = 1; level < 30; level++)
        {
            Assert.True(stat.GetValueAtLevel(level) > stat.GetValueAtLevel(level - 1));
            Assert.True(stat.GetCostAtLevel(level + 1) > stat.GetCostAtLevel(level));
        }
        Assert.Equal(10f, stat.GetValueAtLevel(1));
    }
}
