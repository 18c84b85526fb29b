using System.Security;
using System.Text;

namespace Engine;

/// <summary>
/// File helpers that never leave a half-written file behind and report failures as results instead of throwing.
/// Texts are UTF-8 without a byte-order mark. Meant for one writer per file (the game's main thread).
/// </summary>
public static class SafeFile
{
    /// <summary>Suffix of the temporary file written beside the target before it replaces it.</summary>
    public const string TEMP_SUFFIX = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes <paramref name="text"/> (null as "") to <paramref name="path"/> atomically: the text goes to
    /// <c>path + ".tmp"</c> in the same folder, is flushed to disk, and that file is then renamed over the target.
    /// Either the whole new text is in place, or the old file (if any) is left as it was. The folder is not created.
    /// </summary>
    /// <returns>True when written; false with <paramref name="error"/> saying what failed (never throws for I/O,
    /// permission or path faults). <paramref name="error"/> is null on success.</returns>
    public static bool WriteAllTextAtomic(string path, string text, out string error)
    {
        if (string.IsNullOrEmpty(path))
        {
            error = "no file path was given";
            return false;
        }
        var temp = path + TEMP_SUFFIX;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8.GetBytes(text ?? string.Empty);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            TryDelete(temp);
            error = $"could not write '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>Reads the whole text of <paramref name="path"/> (UTF-8, a byte-order mark is skipped).</summary>
    /// <returns>False, with <paramref name="text"/> null, when the file is missing or cannot be read.</returns>
    public static bool TryReadAllText(string path, out string text) => TryReadAllText(path, out text, out _);

    /// <summary>
    /// <see cref="TryReadAllText(string, out string)"/> that also says why a read failed: <paramref name="error"/>
    /// is null on success and when the file does not exist, and the reason when it exists but cannot be read.
    /// </summary>
    public static bool TryReadAllText(string path, out string text, out string error)
    {
        text = null;
        error = null;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        try
        {
            text = File.ReadAllText(path, Utf8);
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Keeps a damaged file by renaming it to <c>path + suffix</c> (by default "name.json" becomes
    /// "name.json.corrupt"), replacing an older copy of that name.
    /// </summary>
    /// <returns>True when the file was moved; false when it does not exist or could not be moved (it is then left
    /// where it is).</returns>
    public static bool MoveAside(string path, string suffix = ".corrupt")
    {
        if (string.IsNullOrEmpty(path) || string.IsNullOrEmpty(suffix) || !File.Exists(path)) return false;
        try
        {
            File.Move(path, path + suffix, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            return false;
        }
    }

    /// <summary>
    /// <paramref name="folder"/> and <paramref name="file"/> joined with the platform's separator (null counts as
    /// ""). Unlike <see cref="Path.Combine(string, string)"/>, a rooted <paramref name="file"/> is appended to the
    /// folder instead of replacing it.
    /// </summary>
    public static string CombinePath(string folder, string file)
    {
        if (string.IsNullOrEmpty(folder)) return file ?? string.Empty;
        if (string.IsNullOrEmpty(file)) return folder;
        return Path.Join(folder, file);
    }

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // The temporary file is overwritten by the next write anyway.
        }
    }
}
