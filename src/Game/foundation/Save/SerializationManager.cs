using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine;

namespace PellmoreTools.Core.Save;

/// <summary>
/// Writes records as compact JSON files and reads them back over existing records. Writes are atomic (a temporary file
/// beside the target replaces it), a file that cannot be parsed is kept aside as "&lt;file&gt;.corrupt", and a file never
/// chooses where later saves go: the record's own locations survive a load.
/// </summary>
public static class SerializationManager
{
    private const int MAX_INCREMENT_CANDIDATES = 1000;

    public enum ExistingFileResolveMode
    {
        Replace = 0,
        Increment = 1,
        Ignore = 2,
    }

    /// <summary>Writes the record's JSON at the path resolved by <paramref name="fileResolveMode"/>; false, with a "[Save]" error, when it could not.</summary>
    public static bool SaveToJson(object dataToSave, string filePath, ExistingFileResolveMode fileResolveMode)
    {
        string path;
        try
        {
            if (!ResolvePathConflict(filePath, out path, fileResolveMode))
            {
                Debug.LogError("[Save] Error, can not solve conflict with file path name " + filePath);
                return false;
            }
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Debug.LogError("[Save] Error, fail to save file at " + filePath + " (" + e.Message + ")");
            return false;
        }

        string json;
        try
        {
            json = JsonRecord.ToJson(dataToSave);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Debug.LogError("[Save] Error, fail to save file at " + path + " (" + e.Message + ")");
            return false;
        }
        if (SafeFile.WriteAllTextAtomic(path, json, out var error)) return true;
        Debug.LogError("[Save] Error, fail to save file at " + path + " (" + error + ")");
        return false;
    }

    /// <summary>
    /// Reads the file over the record: members present replace field values, others keep theirs; fields holding a
    /// <see cref="FileConfiguration"/> keep their values. False without a message when there is no file; false with an
    /// error when it cannot be read or parsed, the record then unchanged.
    /// </summary>
    public static bool OverwriteFromJson(object dataToOverwrite, string filePath)
    {
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath)) return false;
        if (!SafeFile.TryReadAllText(filePath, out var text, out _))
        {
            Debug.LogErrorFormat("[Save] Error, fail to load file at {0}", filePath);
            return false;
        }
        var locations = KeepLocations(dataToOverwrite);
        if (!JsonRecord.TryFromJsonOverwrite(text, dataToOverwrite, out _))
        {
            Debug.LogErrorFormat("[Save] Error, fail to load file at {0}", filePath);
            SafeFile.MoveAside(filePath);
            return false;
        }
        RestoreLocations(dataToOverwrite, locations);
        return true;
    }

    /// <summary>The file's JSON as a document element, or null when it is missing or not valid JSON.</summary>
    public static object LoadFromJson(string filePath)
    {
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath)) return null;
        try
        {
            if (!SafeFile.TryReadAllText(filePath, out var text, out _)) throw new IOException("unreadable");
            using var document = JsonDocument.Parse(text);
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Debug.LogErrorFormat("[Save] Error, fail to load file at {0}", filePath);
            return null;
        }
    }

    private static bool ResolvePathConflict(string filePath, out string newFilePath, ExistingFileResolveMode fileResolveMode)
    {
        var folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
        return ResolveExistingFile(fileResolveMode, filePath, out newFilePath);
    }

    private static bool ResolveExistingFile(ExistingFileResolveMode mode, string fullPath, out string newFullPath)
    {
        newFullPath = fullPath;
        switch (mode)
        {
            case ExistingFileResolveMode.Replace:
                return true;
            case ExistingFileResolveMode.Increment:
                return ResolveIncrement(fullPath, out newFullPath);
            default:
                return false;
        }
    }

    // The number is read from the file name only, so an underscore in a folder name never counts.
    private static bool ResolveIncrement(string fullPath, out string newFullPath)
    {
        newFullPath = fullPath;
        if (!File.Exists(fullPath)) return true;
        var extension = Path.GetExtension(fullPath);
        var folder = Path.GetDirectoryName(fullPath) ?? "";
        var current = fullPath;
        for (var count = 1; count <= MAX_INCREMENT_CANDIDATES; count++)
        {
            var name = Path.GetFileNameWithoutExtension(current);
            var underscore = name.LastIndexOf('_');
            string candidateName;
            if (underscore >= 0 && TryReadNumber(name.AsSpan(underscore + 1), out var n))
                candidateName = name.Substring(0, underscore + 1) + (n + 1).ToString("0000", CultureInfo.InvariantCulture);
            else
                candidateName = name + "_0001";
            current = SafeFile.CombinePath(folder, candidateName + extension);
            newFullPath = current;
            if (!File.Exists(current)) return true;
        }
        Debug.Log("count OUT, more than 1000 file with same user name");
        return false;
    }

    // The four characters after the underscore are the number; anything after them is not kept in the candidate.
    private static bool TryReadNumber(ReadOnlySpan<char> afterUnderscore, out int n)
    {
        n = 0;
        if (afterUnderscore.Length < 4) return false;
        var digits = afterUnderscore[..4];
        foreach (var c in digits)
            if (c is < '0' or > '9') return false;
        n = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    private static List<(FieldInfo Field, FileConfiguration Config, FileConfiguration Values)> KeepLocations(object record)
    {
        var kept = new List<(FieldInfo, FileConfiguration, FileConfiguration)>();
        foreach (var field in SerializedFields.Of(record.GetType()))
            if (field.FieldType == typeof(FileConfiguration))
            {
                var config = (FileConfiguration)field.GetValue(record);
                kept.Add((field, config, config?.Copy()));
            }
        return kept;
    }

    // The reader fills nested records in place, and a record's working location usually is the same object as its
    // authored one: restore the values into that object so every reference to it keeps the authored location.
    private static void RestoreLocations(object record, List<(FieldInfo Field, FileConfiguration Config, FileConfiguration Values)> kept)
    {
        foreach (var (field, config, values) in kept)
        {
            config?.CopyFrom(values);
            field.SetValue(record, config);
        }
    }

    private static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
