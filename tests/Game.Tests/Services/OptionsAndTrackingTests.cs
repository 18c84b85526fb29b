/*
 * Drives the option toggles, the pause and quit tracker, the settings tables and the run seed
 * through their static entry points, then checks the values in memory and the files on disk. Each
 * test opens a SaveHost first, because these services work on the save records and clock it sets
 * up, and disposes it when the test ends. Audio and Tracker build scene objects while inactive and
 * activate them only once their fields are filled. Several tests delete a save file, or first
 * assert its absence, so that a later check shows which step wrote it.
 */
using Engine;
using Engine.Audio;
using Game.Tests.Foundation;
using PellmoreTools.AudioManager;

namespace Game.Tests.Services;

public class OptionsAndTrackingTests
{
    /// <summary>
    /// Activation comes last, so the manager starts with both channels already in its list. Each
    /// channel is limited to one source, which is what lets Muted look a channel up with Single.
    /// </summary>
    private static AudioManager Audio()
    {
        var go = new GameObject("Audio");
        go.SetActive(false);
        var manager = go.AddComponent<AudioManager>();
        foreach (var channel in new[] { Channels.SFX, Channels.Music })
        {
            var sound = SettingsAsset.CreateInstance<AudioData>();
            sound.channel = channel;
            var data = new AudioManager.ChannelData { name = channel.ToString(), maxAudioSources = 1 };
            data.audioDataList.Add(sound);
            manager.channelsData.Add(data);
        }
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Single throws when a channel has no audio object or more than one, so a wrong setup fails
    /// loudly instead of reading as unmuted.
    /// </summary>
    private static bool Muted(AudioManager audio, Channels channel)
        => audio.AudioObjects.Single(v => v.channel == channel).GetComponent<AudioSource>().mute;

    public enum Option { Sound, Music, Haptics }

    /// <summary>
    /// Starting from sound on, music on and haptics on, one toggle must change its own option and
    /// leave the other two alone. For Option.Music the expected triple is (false, true, true) and
    /// the saved text holds "IsMusicMuted":true.
    /// </summary>
    [Theory]
    [InlineData(Option.Sound, "\"IsSoundMuted\":true")]
    [InlineData(Option.Music, "\"IsMusicMuted\":true")]
    [InlineData(Option.Haptics, "\"HapticsEnabled\":false")]
    public void A_toggle_reaches_its_channel_stores_the_option_and_writes_the_user_save(Option option, string written)
    {
        using var saves = new SaveHost();
        var audio = Audio();
        // A new host starts with UseHaptics false while the saved option defaults to true. Setting
        // it here brings the two into line, so the sound and music cases can expect it to be still
        // true afterwards.
        Haptics.UseHaptics = true;
        Assert.False(File.Exists(SaveHost.UserPath));

        var result = option switch
        {
            Option.Sound => GameOptionsService.ToggleSound(),
            Option.Music => GameOptionsService.ToggleMusic(),
            _ => GameOptionsService.ToggleHaptics(),
        };

        // A toggle returns the option's new value: true for a mute that has just been switched on,
        // false for haptics that have just been switched off.
        Assert.Equal(option != Option.Haptics, result);
        Assert.Equal(option == Option.Sound, Muted(audio, Channels.SFX));
        Assert.Equal(option == Option.Music, Muted(audio, Channels.Music));
        Assert.Equal(option != Option.Haptics, Haptics.UseHaptics);
        Assert.Equal((option == Option.Sound, option == Option.Music, option != Option.Haptics),
            (GameOptionsService.IsSoundMuted, GameOptionsService.IsMusicMuted, GameOptionsService.HapticsEnabled));
        Assert.Contains(written, File.ReadAllText(SaveHost.UserPath));
    }

    [Fact]
    public void Stored_options_are_applied_at_start_without_writing()
    {
        // Loading is held back so the options file can be put in place before LoadAll reads it.
        using var saves = new SaveHost(load: false);
        File.WriteAllText(SaveHost.UserPath, "{\"GameOptions\":{\"IsSoundMuted\":true,\"IsMusicMuted\":false,\"HapticsEnabled\":true}}");
        var stamp = File.GetLastWriteTimeUtc(SaveHost.UserPath);
        // The manager exists before the options are applied, so there are sources for the stored
        // mute to reach.
        var audio = Audio();
        SaveMaster.LoadAll();

        GameOptionsService.ApplyStoredOptions();

        Assert.True(Muted(audio, Channels.SFX));
        Assert.False(Muted(audio, Channels.Music));
        Assert.True(Haptics.UseHaptics);
        // An unchanged write time shows that applying the options did not save them again, which
        // comparing the content alone could not reveal.
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(SaveHost.UserPath));
        Assert.False(File.Exists(SaveHost.PlayerPath));
    }

    private static UserTracker Tracker(bool autoSave)
    {
        var go = new GameObject("Tracker");
        go.SetActive(false);
        var tracker = go.AddComponent<UserTracker>();
        // Set before activation, so the tracker never runs with the wrong auto-save choice.
        tracker._autoSaveWhenAppLoseFocus = autoSave;
        go.SetActive(true);
        return tracker;
    }

    [Fact]
    public void Pausing_with_auto_save_stamps_and_writes_and_resuming_writes_nothing()
    {
        using var saves = new SaveHost();
        var now = SaveHost.FIXED_NOW;
        // Replaces the fixed clock of SaveHost. The lambda captures the variable itself, so each
        // later assignment to now moves the time that the services see.
        WallClock.Use(() => now);
        var tracker = Tracker(autoSave: true);
        var changes = new List<bool>();
        tracker.OnUserActivityChange += changes.Add;
        Assert.True(UserTracker.AutoSaveWhenAppLoseFocus);

        now = now.AddSeconds(30);
        saves.Host.SetPause(true);
        Assert.False(tracker.IsUserActive);
        Assert.Equal(now, SaveMaster.UserSave.LastTimePlayed.Get());
        Assert.Contains(now.ToString("o"), File.ReadAllText(SaveHost.UserPath));
        // Removed so that the check after resuming can tell whether a second write took place.
        File.Delete(SaveHost.UserPath);

        now = now.AddSeconds(12);
        Assert.Equal(12, tracker.InactivityDuration);
        Assert.Equal(0, tracker.ActivityDuration);
        saves.Host.SetPause(false);
        now = now.AddSeconds(5);
        Assert.True(tracker.IsUserActive);
        // The session ran 30 s before the pause, 12 s paused and 5 s after it, 47 s in all.
        // Resuming puts inactivity back to 0 and counts activity from the resume, not from the
        // start of the session.
        Assert.Equal((0d, 5d, 47d), (tracker.InactivityDuration, tracker.ActivityDuration, tracker.SessionDuration));
        Assert.False(File.Exists(SaveHost.UserPath));
        Assert.Equal(new[] { false, true }, changes);
    }

    [Fact]
    public void Quitting_without_auto_save_only_reports_the_quit()
    {
        using var saves = new SaveHost();
        var tracker = Tracker(autoSave: false);
        var quits = 0;
        tracker.OnPlayerQuitApp += () => quits++;
        // Pausing comes first so that both occasions for a save, pause and quit, are covered
        // before the file is found missing.
        saves.Host.SetPause(true);
        saves.Host.Quit();
        Assert.Equal(1, quits);
        Assert.False(File.Exists(SaveHost.UserPath));
    }

    [Fact]
    public void The_tracker_is_never_created_on_demand_and_a_second_one_loses_its_object()
    {
        using var saves = new SaveHost();
        // With no tracker in the scene, Instance stays null and the static auto-save query answers
        // false instead of throwing.
        Assert.Null(UserTracker.Instance);
        Assert.False(UserTracker.AutoSaveWhenAppLoseFocus);
        var first = Tracker(autoSave: false);
        var second = Tracker(autoSave: true);
        // A frame passes before the check, so the duplicate need not be gone at the moment it is
        // activated.
        saves.Host.Step();
        Assert.Same(first, UserTracker.Instance);
        Assert.False(EngineObject.IsAlive(second.gameObject));
    }

    [Fact]
    public void The_experience_table_is_the_last_worlds_chosen_once_until_reloaded()
    {
        using var saves = new SaveHost();
        using var log = new LogCapture();
        var tables = new[] { SettingsAsset.CreateInstance<XpProgression>(), SettingsAsset.CreateInstance<XpProgression>() };
        var scaling = SettingsAsset.CreateInstance<HpScalingSettings>();
        MasterSettings.Create(tables, scaling).Initialize();
        Assert.Same(scaling, MasterSettings.HpScaling);

        var progression = SaveMaster.PlayerSave.WorldProgression;
        progression.SetLevelToLoad(1);
        // The table follows the last world, not the one to load, so the sync is needed before a
        // new index can count.
        progression.SyncLastAndLoaded();
        Assert.Same(tables[1], MasterSettings.RankProgression);
        progression.SetLevelToLoad(0);
        progression.SyncLastAndLoaded();
        // The last world is now 0, yet the earlier choice holds until ReloadSettings drops it.
        Assert.Same(tables[1], MasterSettings.RankProgression);
        MasterSettings.ReloadSettings();
        Assert.Same(tables[0], MasterSettings.RankProgression);

        // Index 2 lies beyond the two tables. The message counts worlds from one, hence world 3,
        // and the two reads leave two errors in the log.
        progression.SetLevelToLoad(2);
        progression.SyncLastAndLoaded();
        MasterSettings.ReloadSettings();
        Assert.Null(MasterSettings.RankProgression);
        Assert.Null(MasterSettings.RankProgression);
        Assert.Equal(new[] { "No settings for world 3", "No settings for world 3" }, log.Errors);
    }

    [Fact]
    public void A_negative_world_counts_as_one_past_the_last_table()
    {
        using var saves = new SaveHost();
        using var log = new LogCapture();
        MasterSettings.Create(new[] { SettingsAsset.CreateInstance<XpProgression>() }, null).Initialize();
        // Had -3 been raised to 0, the only table would be found. Instead it is treated as index
        // 1, the table count, and reported as world 2.
        SaveMaster.PlayerSave.WorldProgression.SetLevelToLoad(-3);
        SaveMaster.PlayerSave.WorldProgression.SyncLastAndLoaded();
        Assert.Null(MasterSettings.RankProgression);
        Assert.Equal("No settings for world 2", Assert.Single(log.Errors));
    }

    [Fact]
    public void The_run_seed_follows_the_player_saves_attempts()
    {
        using var saves = new SaveHost();
        // A fresh save has no attempts, so the seed is the bare base; each attempt then adds one.
        Assert.Equal((uint)SeedMaster.BASE_SEED, SeedMaster.GetGlobalSeed());
        SaveMaster.PlayerSave.WorldProgression.Attempt();
        SaveMaster.PlayerSave.WorldProgression.Attempt();
        Assert.Equal((uint)SeedMaster.BASE_SEED + 2, SeedMaster.GetGlobalSeed());
    }
}
