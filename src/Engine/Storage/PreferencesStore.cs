using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Player preferences: int, float and string values by key, kept in one JSON file of the form
/// <c>{"ints":{…},"floats":{…},"strings":{…}}</c> with the keys of each section sorted (ordinal), so the same
/// values always give the same file. A key holds one value of one type; setting it with another type replaces it.
/// The file is read lazily on first use and written only by <see cref="Save"/> (atomically). A file that cannot be
/// read or parsed is renamed to "name.corrupt" (see <see cref="SafeFile.MoveAside"/>) with one warning, and the store
/// starts empty; the damaged file is never overwritten before it has been set aside. Main thread only.
/// </summary>
public sealed class PreferencesStore
{
    private const string CORRUPT_SUFFIX = ".corrupt";

    private enum Kind : byte { Int, Float, String }

    private readonly struct Entry
    {
        public Entry(int value) { Kind = Kind.Int; Int = value; Float = 0; Text = null; }
        public Entry(float value) { Kind = Kind.Float; Int = 0; Float = value; Text = null; }
        public Entry(string value) { Kind = Kind.String; Int = 0; Float = 0; Text = value; }

        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string Text;
    }

    private static readonly JsonEncodedText IntsName = JsonEncodedText.Encode("ints");
    private static readonly JsonEncodedText FloatsName = JsonEncodedText.Encode("floats");
    private static readonly JsonEncodedText StringsName = JsonEncodedText.Encode("strings");

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;
    private bool _corruptFileInPlace;

    /// <summary>A store kept in <paramref name="filePath"/>, or only in memory when it is null.</summary>
    public PreferencesStore(string filePath)
    {
        FilePath = filePath;
    }

    /// <summary>The file the store is kept in; null for an in-memory store.</summary>
    public string FilePath { get; }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var entry) ? entry.Int : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out var entry) ? entry.Float : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out var entry) ? entry.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(value));

    /// <summary>Stores <paramref name="value"/>; NaN is saved as 0 and ±Infinity as ±<see cref="float.MaxValue"/>.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as "".</summary>
    public void SetString(string key, string value) => Set(key, new Entry(value ?? string.Empty));

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count > 0) _dirty = true;
        _values.Clear();
    }

    /// <summary>
    /// Writes the store to its file atomically when anything changed since it was loaded or last saved (creating
    /// the folder when needed). An in-memory store has nothing to write.
    /// </summary>
    /// <returns>True when the file holds the store's values afterwards (or there is no file); false, with a
    /// warning logged, when it could not be written.</returns>
    public bool Save()
    {
        if (FilePath == null || !_loaded || !_dirty) return true;
        if (_corruptFileInPlace && !SetCorruptFileAside())
        {
            Debug.LogWarning($"Preferences were not saved: the unreadable file '{FilePath}' could not be set aside.");
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"Preferences were not saved: {e.Message}");
            return false;
        }
        if (!SafeFile.WriteAllTextAtomic(FilePath, ToJson(), out var error))
        {
            Debug.LogWarning($"Preferences were not saved: {error}");
            return false;
        }
        _dirty = false;
        return true;
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _values[key] = entry;
        _dirty = true;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (FilePath == null || !File.Exists(FilePath)) return;

        string reason;
        if (SafeFile.TryReadAllText(FilePath, out var text, out var readError))
        {
            if (TryParse(text, _values, out reason)) return;
            _values.Clear();
        }
        else
        {
            reason = readError ?? "it could not be opened";
        }

        _corruptFileInPlace = true;
        if (SetCorruptFileAside())
            Debug.LogWarning($"Preferences file '{FilePath}' could not be read ({reason}); it was kept as '{FilePath}{CORRUPT_SUFFIX}' and the preferences start empty.");
        else
            Debug.LogWarning($"Preferences file '{FilePath}' could not be read ({reason}) nor set aside; the preferences start empty and the file is left untouched.");
    }

    private bool SetCorruptFileAside()
    {
        if (!File.Exists(FilePath) || SafeFile.MoveAside(FilePath, CORRUPT_SUFFIX)) _corruptFileInPlace = false;
        return !_corruptFileInPlace;
    }

    private static bool TryParse(string text, Dictionary<string, Entry> values, out string reason)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not ("ints" or "floats" or "strings")) continue;
                if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{section.Name}' is not an object");
                foreach (var item in section.Value.EnumerateObject())
                {
                    var value = item.Value;
                    values[item.Name] = section.Name switch
                    {
                        "ints" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => new Entry(i),
                        "floats" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) => new Entry(f),
                        "strings" when value.ValueKind == JsonValueKind.String => new Entry(value.GetString()),
                        _ => throw new FormatException($"'{item.Name}' in '{section.Name}' has a value of the wrong type"),
                    };
                }
            }
            reason = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            reason = e.Message;
            return false;
        }
    }

    private string ToJson()
    {
        var keys = _values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = JsonRecord.Encoder }))
        {
            writer.WriteStartObject();
            foreach (var kind in new[] { Kind.Int, Kind.Float, Kind.String })
            {
                writer.WriteStartObject(kind switch { Kind.Int => IntsName, Kind.Float => FloatsName, _ => StringsName });
                foreach (var key in keys)
                {
                    var entry = _values[key];
                    if (entry.Kind != kind) continue;
                    if (kind == Kind.Int) writer.WriteNumber(key, entry.Int);
                    else if (kind == Kind.Float) writer.WriteNumber(key, JsonValueWriters.Finite(entry.Float));
                    else writer.WriteString(key, entry.Text);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
