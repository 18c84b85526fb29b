/*
 * Times the current run, reports its start and outcome, and turns frame-rate samples and chunk
 * data into design events. OnLevelStart stores the SDK level object that OnLevelSuccess and
 * OnLevelFail report to, so it has to come first. StartRegisterFps subscribes RegisterFps to the
 * FPS updates and starts a coroutine that sends their summary until StopRegisterFps.
 * SendChunkEvent pulls its values from ChunkEventSource, which must be set beforehand. Both events
 * go out through SendDesignEvent, and the static state they share is cleared by the callback
 * registered with StaticReset.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Sdk;
using Pellmore.TuftSDK;
using Pellmore.TuftSDK.Analytics;
using PellmoreFramework;
using PellmoreTools.Core.Helpers;

/// <summary>
/// Level progression reports to the publisher's SDK and the two design events of a run: "fps_performance" every
/// 10 s of game time while frame-rate sampling runs, and "custom_progression_chunk" for each chunk. Every design
/// event is also written to the log after "DICT EVENT : ".
/// </summary>
public static partial class AnalyticsService
{
    public const float SEND_EVENT_PERIOD = 10.0f;
    public const int MAX_REGISTERED_VALUES = 500;
    public const string DICT_EVENT_PREFIX = "DICT EVENT : ";
    public const string NO_CHUNK_SOURCE_WARNING = "[Analytics] No chunk event source is set: custom_progression_chunk is not sent";

    static ILevel _currentAnalyticsLevel;
    static float _startTime;
    /// <summary>
    /// Zero means that the run has no recorded end yet.
    /// </summary>
    static float _stopTime;
    static readonly List<int> _registeredFps = new();
    static int _minFps;
    static int _maxFps;
    static int _averageFps;
    static Coroutine _sendEventCoroutine;
    /// <summary>
    /// One stored delegate serves both subscribing and unsubscribing.
    /// </summary>
    static readonly Action<int> OnFpsSample = RegisterFps;

    static AnalyticsService() => StaticReset.Register(() =>
    {
        FPS.Updated -= OnFpsSample;
        _currentAnalyticsLevel = null;
        _startTime = 0f;
        _stopTime = 0f;
        _registeredFps.Clear();
        _minFps = 0;
        _maxFps = 0;
        _averageFps = 0;
        IsRegisteringFps = false;
        _sendEventCoroutine = null;
        ChunkEventSource = null;
    });

    public static bool IsRegisteringFps { get; private set; }

    /// <summary>Where the chunk event reads the player and the level; without one the event is not sent.</summary>
    public static IChunkEventSource ChunkEventSource { get; set; }

    public static void OnLevelStart()
    {
        _stopTime = 0f;
        _startTime = Time.time;
        _currentAnalyticsLevel = PellmoreSDK.Analytics.GetLevel(AttemptCount());
        _currentAnalyticsLevel.ProgressionStart();
    }

    public static void OnLevelSuccess()
    {
        _stopTime = Time.time;
        // Before any level start there is no level object: the end time is still recorded, but
        // nothing is reported.
        _currentAnalyticsLevel?.ProgressionComplete();
    }

    public static void OnLevelFail()
    {
        _stopTime = Time.time;
        _currentAnalyticsLevel?.ProgressionFailed();
    }

    /// <summary>Seconds between the last level start and its end (now, recorded as the end, when none is).</summary>
    public static float GetLevelDuration()
    {
        // Asking in mid-run fixes the end: with a start at 12 s, a first call at 40 s returns 28
        // and so does one at 50 s, until a success or fail overwrites the end or a new start
        // clears it.
        if (_stopTime == 0f) _stopTime = Time.time;
        return _stopTime - _startTime;
    }

    /// <summary>
    /// Ignores the recorded end, so it goes on growing after the level is over.
    /// </summary>
    public static float GetCurrentLevelTime() => Time.time - _startTime;

    /// <summary>Starts frame-rate sampling afresh, with the 10-second event loop, unless the settings turn it off.</summary>
    public static void StartRegisterFps()
    {
        var settings = FrameworkSettings.AnalyticsSettings;
        // Missing settings count as permission to sample.
        if (settings != null && !settings.SendFpsEvents) return;
        // Stopping first keeps a restart from subscribing the handler twice or leaving a second
        // event loop running.
        if (IsRegisteringFps) StopRegisterFps();
        // The minimum starts high so that the first ordinary sample replaces it; readings above
        // 300 leave it at 300.
        _minFps = 300;
        _maxFps = 0;
        _registeredFps.Clear();
        IsRegisteringFps = true;
        _ = FPS.GetFPS;
        FPS.Updated += OnFpsSample;
        _sendEventCoroutine = CoroutineService.Start(SendEventLoop());
    }

    public static void StopRegisterFps()
    {
        if (!IsRegisteringFps) return;
        IsRegisteringFps = false;
        FPS.Updated -= OnFpsSample;
        CoroutineService.Stop(_sendEventCoroutine);
        _sendEventCoroutine = null;
    }

    internal static void RegisterFps(int fps)
    {
        // Once 500 samples are held, later ones are dropped, for the minimum and maximum too. The
        // list is emptied on a start, not after each event, so events describe the sampling since
        // its start.
        if (_registeredFps.Count >= MAX_REGISTERED_VALUES) return;
        _registeredFps.Add(fps);
        if (fps < _minFps) _minFps = fps;
        if (_maxFps < fps) _maxFps = fps;
    }

    static IEnumerator SendEventLoop()
    {
        var wait = new WaitForSeconds(SEND_EVENT_PERIOD);
        while (true)
        {
            // Waiting comes before sending, so the first event follows a full period of sampling.
            yield return wait;
            SendFpsEvent();
        }
    }

    static void SendFpsEvent()
    {
        _averageFps = 0;
        // Without samples the division is skipped and the event carries average 0, min 300 and max
        // 0. Otherwise the integer division drops the fraction: 59, 60 and 60 sum to 179 and give
        // 59.
        if (_registeredFps.Count > 0)
        {
            long sum = 0;
            foreach (var sample in _registeredFps) sum += sample;
            _averageFps = (int)(sum / _registeredFps.Count);
        }
        SendDesignEvent("fps_performance", new List<KeyValuePair<string, object>>
        {
            new("average", Text(_averageFps)),
            new("min", Text(_minFps)),
            new("max", Text(_maxFps)),
        });
    }

    public static void SendChunkEvent()
    {
        var source = ChunkEventSource;
        if (source == null)
        {
            Debug.LogWarning(NO_CHUNK_SOURCE_WARNING);
            return;
        }
        // Halves round up rather than to the even number: a fraction of 0.125 gives 12.5 and is
        // sent as "13".
        var hp = Math.Round(source.HealthFraction * 100.0, MidpointRounding.AwayFromZero);
        var fields = new List<KeyValuePair<string, object>>
        {
            new("round_index", AttemptCount()),
            new("chunk_index", source.LastChunkIndex),
            new("player_hp", hp.ToString("0", CultureInfo.InvariantCulture)),
            new("player_level", source.ExperienceLevel + 1),
        };
        // The number of fields varies with the arsenal: two weapons add weapon_0 and weapon_1,
        // none adds nothing.
        for (int i = 0; i < source.WeaponCount; i++)
            fields.Add(new(string.Format(CultureInfo.InvariantCulture, "weapon_{0}", i), source.GetWeaponId(i)));
        SendDesignEvent("custom_progression_chunk", fields);
    }

    /// <summary>A sample design event that nothing in the game sends.</summary>
    public static void DictionnaryEventExample(bool success)
    {
        // Counts from 1 and pads to four digits: 6 attempts give "0007".
        var round = (AttemptCount() + 1).ToString("0000", CultureInfo.InvariantCulture);
        SendDesignEvent("custom_reload_tap", new List<KeyValuePair<string, object>>
        {
            new("round_index", round),
            new("level_id", round),
            new("reload_time", GetCurrentLevelTime().ToString("0.00", CultureInfo.InvariantCulture)),
            new("reload_result", success.ToString()),
        });
    }

    /// <summary>
    /// The fields are a list so that the SDK and the log get them in the order they were added.
    /// Invariant formatting keeps the logged numbers the same on every device language.
    /// </summary>
    static void SendDesignEvent(string eventName, List<KeyValuePair<string, object>> fields)
    {
        AnalyticsSdk.Current.NewDesignEvent(eventName, 0f, fields, false);
        var line = new StringBuilder(DICT_EVENT_PREFIX).Append(eventName).Append('\n');
        foreach (var field in fields)
            line.Append('(').Append(field.Key).Append(", ").Append(Convert.ToString(field.Value, CultureInfo.InvariantCulture)).Append(")\n");
        Debug.Log(line.ToString());
    }

    /// <summary>
    /// Falls back to 0 while no save or no world progression is loaded.
    /// </summary>
    static int AttemptCount() => SaveMaster.PlayerSave?.WorldProgression?.AttemptCount ?? 0;

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
