/*
 * Tests SafeFile, which replaces text files by way of a temporary neighbour, reads them back,
 * moves damaged ones aside and joins paths. Expected failures are reported through a false result
 * and an error text, not an exception. The tests provoke them by placing folders where files
 * should go, which needs no special permissions. They share nothing, as each instance gets its own
 * temporary folder.
 */
using System.Text;

namespace Engine.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Atomic_write_replaces_the_file_with_utf8_without_bom_and_leaves_no_temporary()
    {
        var path = _folder.File("save.json");
        File.WriteAllText(path, "old old old old");

        Assert.True(SafeFile.WriteAllTextAtomic(path, "{\"name\":\"Zoë\"}", out var error));

        Assert.Null(error);
        // Compares raw bytes because reading as text would silently drop a byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"name\":\"Zoë\"}"), File.ReadAllBytes(path));
        // The target being the sole file left proves that the temporary one is gone.
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
        Assert.True(SafeFile.TryReadAllText(path, out var text));
        Assert.Equal("{\"name\":\"Zoë\"}", text);
    }

    [Fact]
    public void Failed_write_keeps_the_old_file_and_says_why()
    {
        var path = _folder.File("save.json");
        File.WriteAllText(path, "old");
        // A folder where the temporary file must go makes the write fail before the old file is touched.
        Directory.CreateDirectory(path + SafeFile.TEMP_SUFFIX);

        Assert.False(SafeFile.WriteAllTextAtomic(path, "new", out var error));

        // The message names the file concerned, so a log line is useful by itself.
        Assert.Contains(path, error);
        Assert.Equal("old", File.ReadAllText(path));
    }

    /// <summary>
    /// The two cases fail at different stages. With a folder as the target, the temporary file can
    /// be written and the replace then fails, so it must be deleted; with the parent missing, it
    /// cannot be created at all, and the clean-up must cope with that.
    /// </summary>
    [Theory]
    [InlineData("target is a folder")]
    [InlineData("folder is missing")]
    public void Failed_replace_removes_the_temporary_file(string situation)
    {
        var path = situation == "target is a folder" ? _folder.File("taken") : _folder.File(Path.Combine("missing", "save.json"));
        if (situation == "target is a folder") Directory.CreateDirectory(path);

        Assert.False(SafeFile.WriteAllTextAtomic(path, "new", out var error));

        Assert.NotNull(error);
        Assert.False(File.Exists(path + SafeFile.TEMP_SUFFIX));
    }

    [Fact]
    public void Missing_file_reads_as_false_without_an_error()
    {
        Assert.False(SafeFile.TryReadAllText(_folder.File("none.json"), out var text, out var error));
        Assert.Null(text);
        // A null error separates a file that does not exist from a read that went wrong.
        Assert.Null(error);
    }

    [Fact]
    public void Move_aside_replaces_an_older_corrupt_copy()
    {
        var path = _folder.File("prefs.json");
        // An earlier copy is already in the way, and the move must overwrite it instead of
        // failing.
        File.WriteAllText(path + ".corrupt", "older");
        File.WriteAllText(path, "damaged");

        Assert.True(SafeFile.MoveAside(path));

        Assert.False(File.Exists(path));
        Assert.Equal("damaged", File.ReadAllText(path + ".corrupt"));
        // Nothing is left to move the second time, so the answer is false.
        Assert.False(SafeFile.MoveAside(path));
    }

    /// <summary>
    /// Exactly one separator ends up between the parts. Unlike Path.Combine, a file part with a
    /// leading separator does not discard the folder: "a" and "/b" give "a/b".
    /// </summary>
    [Theory]
    [InlineData("a", "b", "a/b")]
    [InlineData("a/", "b", "a/b")]
    [InlineData("a", "/b", "a/b")]
    [InlineData("", "b", "b")]
    [InlineData(null, "b", "b")]
    [InlineData("a", "", "a")]
    public void Combine_path_joins_with_the_platform_separator(string folder, string file, string expected)
    {
        var sep = Path.DirectorySeparatorChar;
        // The rows are written with '/' and translated here, so one table serves every platform;
        // ?. lets the null folder through unchanged.
        Assert.Equal(expected.Replace('/', sep), SafeFile.CombinePath(folder?.Replace('/', sep), file.Replace('/', sep)));
    }
}
