using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Sdk;

/// <summary>
/// The analytics SDK of this build, one per host (<see cref="Current"/>): design events and progression reports are
/// appended as one JSON object per line to <see cref="EVENTS_FILE"/> in the persistent data folder and written to
/// the log; nothing leaves the device. A file that cannot be written is reported once as a warning and the events
/// still reach the log. Fields keep the order given; a field that is not a finite number is written as null.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string EVENTS_FILE = "analytics-events.jsonl";

    readonly Dictionary<int, AnalyticsLevel> _levels = new();
    readonly List<KeyValuePair<string, object>> _globalFields = new();
    bool _fileFailed;

    /// <summary>The SDK of the running host, made on first use.</summary>
    public static AnalyticsSdk Current => EngineRuntime.Current.GetOrAddService<AnalyticsSdk>();

    public string EventsPath => Path.Combine(Application.persistentDataPath, EVENTS_FILE);

    /// <summary>Number of events recorded since the host started.</summary>
    public int EventCount { get; private set; }

    /// <summary>The level object of a number, made on first request and kept for the life of the host.</summary>
    public AnalyticsLevel GetLevel(int number)
    {
        if (!_levels.TryGetValue(number, out var level)) _levels[number] = level = new AnalyticsLevel(number);
        return level;
    }

    /// <summary>Fields added to every design event sent with merging; a later value for a key replaces it.</summary>
    public void SetGlobalField(string key, object value)
    {
        for (int i = 0; i < _globalFields.Count; i++)
        {
            if (_globalFields[i].Key != key) continue;
            _globalFields[i] = new KeyValuePair<string, object>(key, value);
            return;
        }
        _globalFields.Add(new KeyValuePair<string, object>(key, value));
    }

    /// <summary>
    /// Sends a design event: its name, a numeric value and named fields; with <paramref name="mergeGlobalFields"/>
    /// the global fields are added after the event's own (the event's value wins for a key in both).
    /// </summary>
    public void NewDesignEvent(string eventName, float eventValue, IEnumerable<KeyValuePair<string, object>> fields, bool mergeGlobalFields)
    {
        var all = new List<KeyValuePair<string, object>>();
        if (fields != null) all.AddRange(fields);
        if (mergeGlobalFields)
        {
            foreach (var g in _globalFields)
                if (!all.Exists(f => f.Key == g.Key)) all.Add(g);
        }
        Record("design", eventName, eventValue, all);
    }

    internal void Record(string kind, string eventName, float value, IReadOnlyList<KeyValuePair<string, object>> fields)
    {
        EventCount++;
        string line = Json(kind, eventName, value, fields);
        Debug.Log("[Analytics] " + line);
        if (_fileFailed) return;
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            File.AppendAllText(EventsPath, line + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            Debug.LogWarning($"[Analytics] cannot write {EventsPath}: {e.Message}");
        }
    }

    static string Json(string kind, string eventName, float value, IReadOnlyList<KeyValuePair<string, object>> fields)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("kind", kind);
            w.WriteString("name", eventName ?? "");
            w.WriteNumber("value", float.IsFinite(value) ? value : 0f);
            w.WriteNumber("time", Time.unscaledTime);
            w.WriteStartObject("fields");
            foreach (var f in fields)
            {
                switch (f.Value)
                {
                    case null: w.WriteNull(f.Key ?? ""); break;
                    case bool b: w.WriteBoolean(f.Key ?? "", b); break;
                    case int or long or float or double or decimal:
                        double number = Convert.ToDouble(f.Value, CultureInfo.InvariantCulture);
                        // JSON has no NaN or infinity, and the writer throws on them.
                        if (double.IsFinite(number)) w.WriteNumber(f.Key ?? "", number);
                        else w.WriteNull(f.Key ?? "");
                        break;
                    default: w.WriteString(f.Key ?? "", Convert.ToString(f.Value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
