/*
 * Checks how records are saved to JSON files and loaded back, including missing, damaged and
 * misleading files, failed writes and the numbering of taken names. Most tests build a TestRecord
 * through Record, which points it at a named file in the persistent data folder, then compare the
 * record, its hook calls, the log and the files on disk. The hooks copy the record's own
 * configuration into the base class before each save or load, so that configuration decides which
 * file is used.
 */
using Engine;
using PellmoreTools.Core.Save;
using static PellmoreTools.Core.Save.SerializationManager;

namespace Game.Tests.Foundation;

public class SaveFileTests
{
    public class TestRecord : SaveData<TestRecord>
    {
        /// <summary>
        /// This field is serialized with the record, so a file also contains a configuration; a
        /// test below relies on that.
        /// </summary>
        public FileConfiguration saveConfig = new();
        public int level;
        public string title = "fresh";
        public List<int> items = new();

        /// <summary>
        /// Left out of serialization so that the hook log neither reaches the file nor is replaced
        /// by a load.
        /// </summary>
        [NonSerialized] public List<string> Calls = new();

        protected override void OnBeforeSave() => saveFileConfig = saveConfig;

        protected override void OnBeforeLoad()
        {
            Calls.Add("before");
            saveFileConfig = saveConfig;
        }

        /// <summary>
        /// Changes only level, to -1, so a test can tell a reset from loaded data and can see that
        /// title was left alone.
        /// </summary>
        public override void ResetData()
        {
            Calls.Add("reset");
            level = -1;
        }

        protected override void OnAfterLoad() => Calls.Add("after");
    }

    private static TestRecord Record(string name)
    {
        var record = TestRecord.Create();
        // Set after Create, so it takes effect only when OnBeforeSave or OnBeforeLoad copies it;
        // until then SaveFileConfig does not reflect it.
        record.saveConfig = new FileConfiguration(DirectoryMode.RelativeToPersistentDataPath, "", name, "save");
        return record;
    }

    [Fact]
    public void A_named_record_lies_in_the_persistent_data_folder()
    {
        using var host = new HeadlessHost();
        var record = TestRecord.Create("playerSave");
        Assert.Equal(Path.Join(Application.persistentDataPath, "playerSave.save"), record.SaveFileConfig.GetFilePath());
        // Duplicate is expected to hand back the same instance, so a change through either
        // reference shows in both.
        Assert.Same(record, TestRecord.Duplicate(record));
    }

    [Fact]
    public void Loading_without_a_file_resets_quietly()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var record = Record("none");
        Assert.False(record.Load());
        // A missing file makes Load return false, yet the reset and after hooks still run, and
        // nothing is logged because a first start is no error.
        Assert.Equal(new[] { "before", "reset", "after" }, record.Calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Save_then_load_restores_every_field_and_keeps_fields_missing_from_the_file()
    {
        using var host = new HeadlessHost();
        var saved = Record("round");
        saved.level = 7;
        saved.title = "seven";
        saved.items = new List<int> { 1, 2 };
        Assert.True(saved.Save());
        var text = File.ReadAllText(saved.saveConfig.GetFilePath());
        // Pins the file format: fields in declaration order, the enum as a number, and no line
        // breaks.
        Assert.StartsWith("{\"saveConfig\":{\"directoryMode\":0,\"directory\":\"\",\"fileName\":\"round\",\"fileExtension\":\"save\"},\"level\":7", text);
        Assert.DoesNotContain("\n", text);

        var loaded = Record("round");
        Assert.True(loaded.Load());
        Assert.Equal((7, "seven"), (loaded.level, loaded.title));
        Assert.Equal(new[] { 1, 2 }, loaded.items);
        Assert.Equal(new[] { "before", "after" }, loaded.Calls);

        // The file holds only level, so title must keep the value it had before the load instead
        // of going back to a default.
        File.WriteAllText(saved.saveConfig.GetFilePath(), "{\"level\":3}");
        var partial = Record("round");
        partial.title = "kept";
        Assert.True(partial.Load());
        Assert.Equal((3, "kept"), (partial.level, partial.title));
    }

    /// <summary>
    /// The first text is cut off in the middle; the second is complete, but its title is half of a
    /// surrogate pair. Both contain level 5, which must not reach the record: level ends at -1 from
    /// the reset, and title keeps its earlier value.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 5, \"title\": ")]
    [InlineData("{\"level\": 5, \"title\": \"\\uD83D\"}")]
    public void A_bad_file_resets_the_record_logs_the_path_and_is_kept_aside(string damaged)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var record = Record("bad");
        var path = record.saveConfig.GetFilePath();
        File.WriteAllText(path, damaged);
        record.title = "before";

        Assert.False(record.Load());
        Assert.Contains("[Save] Error, fail to load file at " + path, log.Errors);
        Assert.Equal(new[] { "before", "reset", "after" }, record.Calls);
        Assert.Equal(-1, record.level);
        Assert.Equal("before", record.title);
        Assert.False(File.Exists(path));
        // The damaged text is moved to a sibling file unchanged, so it can still be examined and
        // the next save does not overwrite it.
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
    }

    [Fact]
    public void A_file_cannot_choose_where_later_saves_go()
    {
        using var host = new HeadlessHost();
        var record = Record("home");
        var home = record.saveConfig.GetFilePath();
        var elsewhere = Path.Join(Application.persistentDataPath, "elsewhere");
        // The file carries a configuration that points to another folder. Backslashes are doubled
        // so that a Windows path stays valid JSON.
        File.WriteAllText(home, "{\"saveConfig\":{\"directoryMode\":1,\"directory\":\"" + elsewhere.Replace("\\", "\\\\") + "\",\"fileName\":\"x\",\"fileExtension\":\"save\"},\"level\":2}");

        Assert.True(record.Load());
        Assert.Equal(2, record.level);
        // The level comes from the file, but the configuration stays as the caller set it, so the
        // next save goes back to the same place.
        Assert.Equal(DirectoryMode.RelativeToPersistentDataPath, record.saveConfig.directoryMode);
        Assert.Equal("home", record.saveConfig.fileName);
        Assert.Equal(home, record.SaveFileConfig.GetFilePath());
        record.level = 4;
        Assert.True(record.Save());
        Assert.False(Directory.Exists(elsewhere));
        Assert.Contains("\"level\":4", File.ReadAllText(home));
    }

    [Fact]
    public void A_failed_write_is_reported_and_leaves_the_old_file()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var record = Record("blocked");
        // A directory at the target path makes the write fail on purpose.
        Directory.CreateDirectory(record.saveConfig.GetFilePath());
        Assert.False(record.Save());
        Assert.Contains(log.Errors, e => e.StartsWith("[Save] Error, fail to save file at "));

        var ok = Record("kept");
        ok.level = 1;
        ok.Save();
        // A successful save must leave no temporary file behind.
        Assert.False(File.Exists(ok.saveConfig.GetFilePath() + SafeFile.TEMP_SUFFIX));
    }

    [Fact]
    public void Saving_into_a_missing_folder_creates_it()
    {
        using var host = new HeadlessHost();
        var record = TestRecord.Create();
        // Neither a nor a/b exists yet, so the save has to create both levels.
        record.saveConfig = new FileConfiguration(DirectoryMode.RelativeToPersistentDataPath, Path.Join("a", "b"), "deep", "save");
        Assert.True(record.Save());
        Assert.True(File.Exists(Path.Join(Application.persistentDataPath, "a", "b", "deep.save")));
    }

    /// <summary>
    /// Each row gives the existing files, the requested name and the name written. A counter is an
    /// underscore followed by four digits, so x_12 and x_-123 get a new suffix. Only the first four
    /// digits are read: x_00071 counts as 7 and gives x_0008, while x_9999 leads to the taken
    /// x_10000, which counts as 1000 and gives x_1001. A free name is used as it is.
    /// </summary>
    public static TheoryData<string[], string, string> Increments => new()
    {
        { new[] { "x.save" }, "x.save", "x_0001.save" },
        { new[] { "x.save", "x_0001.save" }, "x.save", "x_0002.save" },
        { new[] { "x_0007.save" }, "x_0007.save", "x_0008.save" },
        { new[] { "x_12.save" }, "x_12.save", "x_12_0001.save" },
        { new[] { "x_00071.save" }, "x_00071.save", "x_0008.save" },
        { new[] { "x_9999.save", "x_10000.save" }, "x_9999.save", "x_1001.save" },
        { new[] { "x_-123.save" }, "x_-123.save", "x_-123_0001.save" },
        { new string[0], "x.save", "x.save" },
    };

    [Theory]
    [MemberData(nameof(Increments))]
    public void Increment_writes_the_next_free_numbered_name(string[] existing, string requested, string written)
    {
        using var host = new HeadlessHost();
        // The folder name itself looks numbered, which checks that only the file name is counted
        // up.
        var folder = Path.Join(Application.persistentDataPath, "run_0042");
        Directory.CreateDirectory(folder);
        foreach (var name in existing) File.WriteAllText(Path.Join(folder, name), "old");

        Assert.True(SaveToJson(Record("x"), Path.Join(folder, requested), ExistingFileResolveMode.Increment));

        Assert.Contains("\"level\"", File.ReadAllText(Path.Join(folder, written)));
        foreach (var name in existing) Assert.Equal("old", File.ReadAllText(Path.Join(folder, name)));
    }

    [Fact]
    public void Increment_refuses_after_a_thousand_taken_names()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var folder = Application.persistentDataPath;
        File.WriteAllText(Path.Join(folder, "x.save"), "old");
        // Together with x.save, the names up to x_1000 are taken. The search gives up there,
        // although x_1001 would be free, and reports it as a plain log entry, not an error.
        for (var i = 1; i <= 1000; i++) File.WriteAllText(Path.Join(folder, $"x_{i:0000}.save"), "old");

        Assert.False(SaveToJson(Record("x"), Path.Join(folder, "x.save"), ExistingFileResolveMode.Increment));
        Assert.True(log.Has("count OUT, more than 1000 file with same user name", LogType.Log));
        Assert.Equal("old", File.ReadAllText(Path.Join(folder, "x_1000.save")));
        Assert.False(File.Exists(Path.Join(folder, "x_1001.save")));
    }

    [Fact]
    public void Ignore_refuses_even_without_a_file()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var path = Path.Join(Application.persistentDataPath, "ignored.save");
        // Ignore returns false and logs an error even though nothing exists at the path, so no
        // file appears.
        Assert.False(SaveToJson(Record("ignored"), path, ExistingFileResolveMode.Ignore));
        Assert.Contains("[Save] Error, can not solve conflict with file path name " + path, log.Errors);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void File_names_and_paths()
    {
        using var host = new HeadlessHost();
        // Iteration 1 is the bare name; higher ones get a suffix padded to four digits.
        Assert.Equal("mySave", FileConfiguration.GetFileIterationName("mySave", 1));
        Assert.Equal("mySave_0012", FileConfiguration.GetFileIterationName("mySave", 12));
        var full = Path.Join("d", "a.save");
        Assert.Equal(full, new FileConfiguration(full).GetFilePath());

        var config = new FileConfiguration(DirectoryMode.RelativeToPersistentDataPath, "", "it", "save");
        // The empty file makes the bare name taken. It counts as iteration 1, so the next one is
        // it_0002.
        File.WriteAllText(config.GetFilePath(), "");
        var next = FileConfiguration.CreateIterationFrom(config, -1);
        Assert.Equal(Path.Join(Application.persistentDataPath, "it_0002.save"), next.GetFilePath());
    }

    [Fact]
    public void Deleting_removes_the_file()
    {
        using var host = new HeadlessHost();
        var record = Record("gone");
        record.Save();
        record.DeleteFile();
        Assert.False(File.Exists(record.saveConfig.GetFilePath()));
        // Deleting again, with the file already gone, must not throw.
        record.DeleteFile();
    }

    [Fact]
    public void A_typed_load_reads_a_new_record()
    {
        using var host = new HeadlessHost();
        var record = Record("typed");
        record.level = 9;
        record.Save();
        Assert.Equal(9, SaveManager<TestRecord>.Load(record.saveConfig.GetFilePath()).level);
        // The typed load returns null for a missing file, whereas a record's own Load returns
        // false and resets the record.
        Assert.Null(SaveManager<TestRecord>.Load(Path.Join(Application.persistentDataPath, "missing.save")));
    }
}
