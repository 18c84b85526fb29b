/*
 * Pins down the save format and the repair rules for the user and player records. Most tests put a
 * JSON file where SaveHost says the record lives, load it, and compare the static SaveMaster
 * records with the expected values; others save and compare the text. Tests that prepare a file or
 * memory first pass load: false, since the order of writing and loading decides the outcome. The
 * remaining tests exercise the small data types directly, without any file.
 */
using System.Globalization;
using Engine;
using Game.Tests.Foundation;
using Save;

namespace Game.Tests.Services;

public class SaveRecordTests
{
    /// <summary>
    /// The expected text of a level 0 card, with the weapon kind as its enum number: Card(1) is a
    /// Blaster.
    /// </summary>
    private static string Card(int type) => "{\"Card\":{\"IdData\":{\"_type\":" + type + "},\"Level\":0}}";

    /// <summary>
    /// Whole files are compared, so renaming, reordering or adding a serialized field fails here.
    /// Such a change also affects saves that players already have.
    /// </summary>
    [Fact]
    public void First_launch_writes_both_records_with_their_reset_values_in_their_own_files()
    {
        using var saves = new SaveHost();
        Assert.True(SaveMaster.UserSave.Save());
        Assert.True(SaveMaster.PlayerSave.Save());

        // The date is local, so its round-trip text carries the machine's UTC offset. Formatting
        // it here keeps the test independent of the time zone.
        var date = SaveHost.FIXED_NOW.ToString("o", CultureInfo.InvariantCulture);
        Assert.Equal(
            "{\"saveConfig\":" + SaveHost.Config("UserSave") + ",\"SessionCount\":0,\"LastTimePlayed\":{\"sDate\":\"" + date +
            "\"},\"GameOptions\":{\"IsSoundMuted\":false,\"IsMusicMuted\":false,\"HapticsEnabled\":true}}",
            File.ReadAllText(SaveHost.UserPath));
        // The starting loadout is five level 0 cards in a fixed order: AssaultRifle, Flamethrower,
        // Blaster, Blaster, AssaultRifle. Both the order and the duplicates are part of the
        // expected text.
        Assert.Equal(
            "{\"saveConfig\":" + SaveHost.Config("PlayerSave") +
            ",\"WorldProgression\":{\"_last\":0,\"_toLoad\":0,\"_attemptCount\":0,\"_loopCount\":0}" +
            ",\"LastRun\":{\"XpLevel\":{\"_rank\":0},\"Weapons\":[],\"HpPercentage\":100,\"WeaponRunInventory\":{\"Weapons\":[]}}" +
            ",\"Money\":{\"maxValue\":-1,\"_value\":0},\"WorldProgressionScore\":{\"Score\":0}" +
            ",\"DamageIncremental\":{\"_level\":0},\"HpIncremental\":{\"_level\":0}" +
            ",\"WeaponPersistentInventory\":{\"Weapons\":[" + string.Join(",", Card(0), Card(2), Card(1), Card(1), Card(0)) + "]}}",
            File.ReadAllText(SaveHost.PlayerPath));
    }

    [Fact]
    public void An_inventory_of_one_blaster_is_written_as_one_card_object()
    {
        var inventory = new WeaponInventoryData();
        inventory.Add(WeaponType.Blaster);
        Assert.Equal("{\"Weapons\":[" + Card(1) + "]}", JsonRecord.ToJson(inventory));
    }

    [Fact]
    public void Every_field_survives_a_round_trip_into_a_fresh_host()
    {
        // Both hosts are given the same folder explicitly, so the files outlast the first host.
        // The test owns the folder and deletes it in the finally block.
        var folder = Directory.CreateTempSubdirectory("saves-").FullName;
        try
        {
            var played = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local);
            // The first host is disposed before the second starts, so what the second one reports
            // has to come from the files. Nearly all values set here differ from their reset
            // values, which keeps a field that was not saved from passing unnoticed.
            using (var first = new SaveHost(folder))
            {
                var user = SaveMaster.UserSave;
                user.SessionCount = 4;
                user.LastTimePlayed.Set(played);
                user.GameOptions.IsMusicMuted = true;
                user.GameOptions.HapticsEnabled = false;
                var player = SaveMaster.PlayerSave;
                player.WorldProgression.SetLevelToLoad(3);
                // SetLevelToLoad changes only the world to load; the sync copies it to the last
                // world, which is why both read 3 later.
                player.WorldProgression.SyncLastAndLoaded();
                player.WorldProgression.Attempt();
                player.LastRun.WeaponRunInventory.Add(new WeaponInventoryItemData(WeaponType.Sniper, 2));
                player.LastRun.XpLevel.Gain(7);
                player.Money.Value = 1234;
                player.WorldProgressionScore.SubmitNewScore(0.75f);
                player.DamageIncremental.SetLevel(5);
                player.HpIncremental.SetLevel(2);
                player.WeaponPersistentInventory.Remove(WeaponType.Flamethrower);
                Assert.True(user.Save() && player.Save());
            }

            // Disposed at the end of the try block, before the finally block deletes the folder it
            // uses.
            using var second = new SaveHost(folder);
            var u = SaveMaster.UserSave;
            Assert.Equal((4, played, false, true, false),
                (u.SessionCount, u.LastTimePlayed.Get(), u.GameOptions.IsSoundMuted, u.GameOptions.IsMusicMuted, u.GameOptions.HapticsEnabled));
            var p = SaveMaster.PlayerSave;
            Assert.Equal((3, 3, 1, 0), (p.WorldProgression.Last, p.WorldProgression.ToLoad, p.WorldProgression.AttemptCount, p.WorldProgression.LoopCount));
            var card = Assert.Single(p.LastRun.WeaponRunInventory.Weapons).Card;
            Assert.Equal((WeaponType.Sniper, 2), (card.IdData.Type, card.Level));
            Assert.Equal((7, 100), (p.LastRun.XpLevel.Value, p.LastRun.HpPercentage));
            Assert.Equal((1234, 0.75f, 5, 2), (p.Money.Value, p.WorldProgressionScore.Score, p.DamageIncremental.GetLevel(), p.HpIncremental.GetLevel()));
            // Removing the one Flamethrower leaves the other four in their order, both duplicates
            // included.
            Assert.Equal(new[] { "AssaultRifle", "Blaster", "Blaster", "AssaultRifle" }, p.WeaponPersistentInventory.GetRawWeapons().Select(w => w.Id));
            // The seed's attempt source must also follow the newly loaded record, not the one from
            // the first host.
            Assert.Equal(1, SeedMaster.AttemptCountSource.AttemptCount);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_file_missing_a_member_keeps_the_value_in_memory()
    {
        using var saves = new SaveHost(load: false);
        // Loading lays the file over the existing record, so the 9 set here survives because the
        // file has no SessionCount.
        SaveMaster.UserSave.SessionCount = 9;
        File.WriteAllText(SaveHost.UserPath, "{\"GameOptions\":{\"IsSoundMuted\":true}}");

        Assert.True(SaveMaster.UserSave.Load());
        Assert.Equal(9, SaveMaster.UserSave.SessionCount);
        Assert.True(SaveMaster.UserSave.GameOptions.IsSoundMuted);
    }

    [Fact]
    public void Invalid_json_resets_the_record_and_is_kept_aside()
    {
        using var saves = new SaveHost(load: false);
        using var log = new LogCapture();
        // A value other than the default, so that the reset to 0 can be seen.
        SaveMaster.PlayerSave.Money.Value = 50;
        // The text breaks off in the middle of a value. Load then returns false, restores the
        // defaults with their five weapons, keeps a copy under the .corrupt suffix and logs one
        // error.
        File.WriteAllText(SaveHost.PlayerPath, "{\"Money\":{\"_value\":");

        Assert.False(SaveMaster.PlayerSave.Load());
        Assert.Equal(0, SaveMaster.PlayerSave.Money.Value);
        Assert.Equal(5, SaveMaster.PlayerSave.WeaponPersistentInventory.Weapons.Count);
        Assert.True(File.Exists(SaveHost.PlayerPath + ".corrupt"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Null_sub_records_and_lists_are_replaced_with_fresh_ones()
    {
        using var saves = new SaveHost(load: false);
        // Explicit nulls differ from missing members: they would overwrite what is in memory, so
        // loading has to put fresh objects in their place.
        File.WriteAllText(SaveHost.UserPath, "{\"LastTimePlayed\":null,\"GameOptions\":null}");
        // Nulls sit at three depths: whole sub-records, a list, and an entry within a list. The
        // null entry is dropped while Card(3) beside it is kept, leaving one RocketLauncher.
        File.WriteAllText(SaveHost.PlayerPath,
            "{\"WorldProgression\":null,\"LastRun\":{\"XpLevel\":null,\"Weapons\":null,\"WeaponRunInventory\":{\"Weapons\":[null," + Card(3) + "]}}," +
            "\"Money\":null,\"WorldProgressionScore\":null,\"DamageIncremental\":null,\"HpIncremental\":null,\"WeaponPersistentInventory\":null}");

        SaveMaster.LoadAll();

        var user = SaveMaster.UserSave;
        Assert.Equal(SaveHost.FIXED_NOW, user.LastTimePlayed.Get());
        Assert.True(user.GameOptions.HapticsEnabled);
        var player = SaveMaster.PlayerSave;
        Assert.Equal(0, player.WorldProgression.AttemptCount);
        Assert.Equal(0, player.LastRun.XpLevel.Value);
        Assert.Empty(player.LastRun.Weapons);
        Assert.Equal("RocketLauncher", Assert.Single(player.LastRun.WeaponRunInventory.GetRawWeapons()).Id);
        Assert.Equal(0, player.Money.Value);
        Assert.Equal(0, player.WorldProgressionScore.Score);
        // Levels are not below zero, so a sum of 0 means that both are 0.
        Assert.Equal(0, player.DamageIncremental.GetLevel() + player.HpIncremental.GetLevel());
        // A null persistent inventory comes back as the starting loadout of five, not as an empty
        // list.
        Assert.Equal(5, player.WeaponPersistentInventory.Weapons.Count);
    }

    [Fact]
    public void Negative_world_indices_read_from_a_file_become_zero_with_a_warning()
    {
        using var saves = new SaveHost(load: false);
        using var log = new LogCapture();
        // Only the two world indices are repaired. The attempt count of -3 is kept as read and
        // causes no warning.
        File.WriteAllText(SaveHost.PlayerPath, "{\"WorldProgression\":{\"_last\":-2,\"_toLoad\":-1,\"_attemptCount\":-3}}");

        SaveMaster.PlayerSave.Load();

        var progression = SaveMaster.PlayerSave.WorldProgression;
        Assert.Equal((0, 0, -3), (progression.Last, progression.ToLoad, progression.AttemptCount));
        Assert.Equal(new[] { "PlayerSave WorldProgression._last was -2, set to 0", "PlayerSave WorldProgression._toLoad was -1, set to 0" },
            log.Lines.Where(l => l.Type == LogType.Warning).Select(l => l.Message));
    }

    [Fact]
    public void A_save_config_read_from_a_file_does_not_redirect_later_writes()
    {
        using var saves = new SaveHost(load: false);
        var elsewhere = Path.Join(Application.persistentDataPath, "elsewhere");
        // Backslashes are doubled so that a Windows path remains valid inside a JSON string.
        File.WriteAllText(SaveHost.UserPath,
            "{\"saveConfig\":{\"directoryMode\":1,\"directory\":\"" + elsewhere.Replace("\\", "\\\\") + "\",\"fileName\":\"x\",\"fileExtension\":\"y\"},\"SessionCount\":2}");

        SaveMaster.UserSave.Load();
        // Changed after loading, so finding 3 in the usual file proves that this save went there
        // and not to the location named in the loaded config.
        SaveMaster.UserSave.SessionCount = 3;
        SaveMaster.UserSave.Save();

        Assert.False(Directory.Exists(elsewhere));
        Assert.Contains("\"SessionCount\":3", File.ReadAllText(SaveHost.UserPath));
    }

    [Fact]
    public void Dates_read_back_under_another_culture_and_older_culture_text_still_reads()
    {
        using var log = new LogCapture();
        using var cultures = new TestCultures();
        var date = new DateTime(2026, 11, 5, 21, 30, 15, DateTimeKind.Local);
        // Written under one culture and read under another, so the stored text cannot depend on
        // the current culture.
        cultures.Use(TestCultures.German);
        var written = new SerializedDate(date);
        cultures.Use(TestCultures.American);
        Assert.Equal(date, written.Get());

        cultures.Use(TestCultures.French);
        // Mimics text in the culture's own format. Under French rules 05/11 is 5 November, so the
        // current culture has to be used for the date to come back right.
        var old = new SerializedDate { sDate = date.ToString(CultureInfo.CurrentCulture) };
        Assert.Equal("05/11/2026 21:30:15", old.sDate);
        Assert.Equal(date, old.Get());
        Assert.Empty(log.Lines);

        // The fallback for unreadable text is the current time, so a host and a fixed clock are
        // set up only for this last step.
        using var host = new HeadlessHost();
        WallClock.Use(() => SaveHost.FIXED_NOW);
        Assert.Equal(SaveHost.FIXED_NOW, new SerializedDate { sDate = "yesterday" }.Get());
        Assert.True(log.Has("cant parse yesterday", LogType.Error));
    }

    [Fact]
    public void Small_records_follow_their_rules()
    {
        var rank = new RankData();
        var reported = new List<int>();
        // The event reports the change actually applied, not the one requested. Remove(5) from 2
        // stops at 0 and reports -2, whereas Gain(-3) has no such floor and takes the value to -3.
        rank.ValueChanged += reported.Add;
        rank.Gain(2);
        rank.Remove(5);
        Assert.Equal(0, rank.Value);
        rank.Gain(-3);
        Assert.Equal(-3, rank.Value);
        Assert.Equal(new[] { 2, -2, -3 }, reported);

        var score = new ScoreData();
        Assert.True(score.SubmitNewScore(0.5f));
        // An equal score is not a new best; only a strictly higher one is accepted.
        Assert.False(score.SubmitNewScore(0.5f));
        Assert.False(score.SubmitNewScore(0.2f));
        Assert.Equal(0.5f, score.Score);

        var progression = JsonRecord.FromJson<ProgressionData>("{\"_last\":1,\"_loopCount\":2}");
        // Completed loops count as full sets of worlds: 2 loops of 4 worlds plus last index 1
        // gives 9.
        Assert.Equal(9, progression.GetCumulated(4));

        var inventory = new WeaponInventoryData();
        inventory.Add(WeaponType.Shotgun);
        Assert.False(inventory.Remove(WeaponType.Sniper));
        Assert.True(inventory.Remove(WeaponType.Shotgun));
        Assert.Empty(inventory.Weapons);
    }

    /// <summary>
    /// Both SetLevel and Increment respect the range. Setting -4 gives 0 and then 1, while setting
    /// 10 gives 3, where a further increment has no effect.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(3, 3, 3)]
    [InlineData(-4, 3, 1)]
    [InlineData(10, 3, 3)]
    public void Upgrade_levels_stay_between_zero_and_their_maximum(int set, int max, int afterIncrement)
    {
        var data = new IncrementalData(max);
        data.SetLevel(set);
        Assert.Equal(Math.Clamp(set, 0, max), data.GetLevel());
        data.Increment();
        Assert.Equal(afterIncrement, data.GetLevel());
    }

    [Fact]
    public void A_negative_maximum_leaves_an_upgrade_unbounded()
    {
        var data = new IncrementalData(-1);
        data.SetLevel(int.MaxValue);
        // Even without a maximum, the increment must stop at the largest int instead of wrapping
        // to a negative level.
        data.Increment();
        Assert.Equal(int.MaxValue, data.GetLevel());
    }

    [Fact]
    public void Weapon_identity_is_the_kind_name_or_its_number()
    {
        var blaster = new WeaponMetaData(WeaponType.Blaster);
        Assert.Equal(("Blaster", 1), (blaster.Id, (int)blaster.Type));
        // The number 9 has no name in the enum, so its digits become the id, and the identity
        // still counts as valid.
        var unknown = new WeaponMetaData((WeaponType)9);
        Assert.Equal("9", unknown.Id);
        Assert.True(unknown.IsValid());
        Assert.Equal("WeaponMetaData", $"{blaster}");
        var card = new WeaponCardData();
        Assert.Equal((WeaponType.AssaultRifle, 0), (card.IdData.Type, card.Level));
    }
}
