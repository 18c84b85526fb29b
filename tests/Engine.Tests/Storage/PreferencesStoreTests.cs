/*
 * Covers PreferencesStore, a typed key-value store kept in a JSON file, and the static Preferences
 * facade in front of it. Tests write through one store and read through a second one on the same
 * path, which proves that the values reached the disk. The folder and log capture are fields, and
 * xUnit builds a new instance per test, so files and captured lines are not shared. Dispose also
 * unbinds the facade, whose binding is static and would otherwise carry over into later tests.
 */
namespace Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _capture = new();

    public void Dispose()
    {
        _capture.Dispose();
        Preferences.Bind(null);
        _folder.Dispose();
    }

    [Fact]
    public void Values_round_trip_through_a_sorted_file()
    {
        // The test never creates "sub" itself, so Save has to.
        var path = _folder.File(Path.Combine("sub", "prefs.json"));
        var store = new PreferencesStore(path);
        store.SetString("name", "Zoë");
        store.SetInt("b", 2);
        store.SetFloat("volume", 0.1f);
        // Set after "b" but expected before it in the file, which shows that keys are sorted and
        // not kept in insertion order.
        store.SetInt("a", -1);
        store.SetString("gone", "x");
        store.DeleteKey("gone");

        Assert.True(store.Save());

        Assert.Equal(
            "{\n  \"ints\": {\n    \"a\": -1,\n    \"b\": 2\n  },\n  \"floats\": {\n    \"volume\": 0.1\n  },\n" +
            "  \"strings\": {\n    \"name\": \"Zoë\"\n  }\n}\n",
            File.ReadAllText(path));
        var reloaded = new PreferencesStore(path);
        Assert.Equal((-1, 2, 0.1f, "Zoë"), (reloaded.GetInt("a"), reloaded.GetInt("b"), reloaded.GetFloat("volume"), reloaded.GetString("name")));
        Assert.False(reloaded.HasKey("gone"));
        // Opening a store on a path with no file yet is normal and must not warn.
        Assert.Empty(_capture.Lines);
    }

    [Fact]
    public void Reading_with_another_type_or_a_missing_key_gives_the_default()
    {
        // A null path gives a store that lives in memory; Save still returns true at the end of
        // the test.
        var store = new PreferencesStore(null);
        store.SetInt("n", 3);
        store.SetString("n2", "text");

        Assert.Equal((7f, "d", 5, 5), (store.GetFloat("n", 7f), store.GetString("n", "d"), store.GetInt("n2", 5), store.GetInt("none", 5)));
        Assert.True(store.HasKey("n"));

        // A key holds one type at a time: storing a float drops the earlier int, so GetInt falls
        // back to 0.
        store.SetFloat("n", 1.5f);
        Assert.Equal((0, 1.5f), (store.GetInt("n"), store.GetFloat("n")));

        store.DeleteAll();
        Assert.False(store.HasKey("n"));
        Assert.True(store.Save());
    }

    /// <summary>
    /// One bad entry condemns the whole file, even if the rest parses. The rows range from broken
    /// syntax through wrong value types to text that is not valid Unicode.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": \"x\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"strings\": []}")]
    [InlineData("{\"strings\": {\"a\": \"\\uD800\"}}")]
    [InlineData("{\"ints\": {\"\\uDBFF\": 1}}")]
    public void Unreadable_file_is_set_aside_with_one_warning_and_the_store_starts_empty(string damaged)
    {
        var path = _folder.File("prefs.json");
        File.WriteAllText(path, damaged);
        var store = new PreferencesStore(path);

        // The reads come before the warning check, so the test holds whether the file is loaded on
        // construction or on first use.
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.False(store.HasKey("a"));

        var warning = Assert.Single(_capture.Lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(path + ".corrupt", warning.Message);
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
        // The store stays usable after the damaged file is moved, and saving must leave the
        // .corrupt copy untouched so its content can still be recovered.
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
        Assert.Equal(1, new PreferencesStore(path).GetInt("a"));
    }

    [Fact]
    public void Failed_save_warns_and_keeps_the_old_file()
    {
        var path = _folder.File("prefs.json");
        var first = new PreferencesStore(path);
        first.SetInt("a", 1);
        first.Save();
        var store = new PreferencesStore(path);
        store.SetInt("a", 2);
        // A folder occupying the temporary file's name makes the write fail before the real file
        // is replaced.
        Directory.CreateDirectory(path + SafeFile.TEMP_SUFFIX);

        Assert.False(store.Save());

        Assert.Equal(LogType.Warning, Assert.Single(_capture.Lines).Type);
        Assert.Equal(1, new PreferencesStore(path).GetInt("a"));
        // The failed save does not roll back memory: the disk holds 1, the store still holds 2,
        // and a later Save can try again.
        Assert.Equal(2, store.GetInt("a"));
    }

    [Fact]
    public void Facade_forwards_to_the_bound_store_and_is_in_memory_when_unbound()
    {
        // Relies on no store being bound when the test starts.
        Preferences.SetInt("a", 1);
        Assert.Equal(1, Preferences.GetInt("a"));
        Assert.True(Preferences.Save());

        var path = _folder.File("prefs.json");
        Preferences.Bind(new PreferencesStore(path));
        // Binding switches stores without copying, so the value set in memory does not follow.
        Assert.False(Preferences.HasKey("a"));
        Preferences.SetString("s", "v");
        Preferences.Save();

        Assert.Equal("v", new PreferencesStore(path).GetString("s"));
        Preferences.Bind(null);
        // Unbinding leaves the facade without the values of the store it had before.
        Assert.False(Preferences.HasKey("s"));
    }
}
