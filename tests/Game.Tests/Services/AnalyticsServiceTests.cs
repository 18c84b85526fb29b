/*
 * Exercises the static AnalyticsService on a headless host where time passes only through
 * host.RunFor. A typical test boots the host, opens a LogCapture so that only later lines are
 * seen, triggers an event and lets time run if the event is delayed. The outcome is then read from
 * up to three places: the prefixed log lines, the last JSON line of the SDK's events file, and the
 * SDK's own event and level records. Because the service and the SDK are reached through static
 * members, Boot has to come before any call on them.
 */
using System.Text.Json;
using Engine;
using Engine.Sdk;
using Game.Tests.Foundation;
using PellmoreTools.Core.Helpers;

namespace Game.Tests.Services;

public class AnalyticsServiceTests
{
    private sealed class ChunkSource : IChunkEventSource
    {
        /// <summary>
        /// A share of 1 that the event reports as a rounded whole percent: 0.456 is sent as 46.
        /// </summary>
        public float HealthFraction { get; set; } = 1f;
        /// <summary>
        /// Counted from 0 here, while the event counts from 1: a value of 3 is sent as player_level
        /// 4.
        /// </summary>
        public int ExperienceLevel { get; set; }
        public string[] Weapons = Array.Empty<string>();
        public int WeaponCount => Weapons.Length;
        public string GetWeaponId(int index) => Weapons[index];
        public int LastChunkIndex { get; set; }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        host.Boot(null, typeof(AnalyticsService).Assembly);
        return host;
    }

    /// <summary>Starts sampling with the real counter switched off, so that only the test's samples count.</summary>
    private static void StartSampling()
    {
        AnalyticsService.StartRegisterFps();
        // The lookup result is used unchecked, so an FPS object has to exist by now; that is why
        // this follows the start call.
        EngineObject.FindObjectOfType<FPS>().enabled = false;
    }

    private static string[] DictLines(LogCapture log)
        => log.Lines.Where(l => l.Message.StartsWith(AnalyticsService.DICT_EVENT_PREFIX, StringComparison.Ordinal)).Select(l => l.Message).ToArray();

    /// <summary>
    /// The SDK writes one JSON document per line, so the last line is the newest event. With no
    /// lines at all the index would throw.
    /// </summary>
    private static JsonElement LastEventInFile()
    {
        var lines = File.ReadAllLines(AnalyticsSdk.Current.EventsPath);
        return JsonDocument.Parse(lines[^1]).RootElement;
    }

    /// <summary>
    /// In the first row 179 / 3 = 59.67 is cut to 59, where rounding would give 60. The second row
    /// shows the starting values that remain without samples: 300 for the minimum and 0 for the
    /// other two.
    /// </summary>
    [Theory]
    [InlineData(new[] { 58, 60, 61 }, "DICT EVENT : fps_performance\n(average, 59)\n(min, 58)\n(max, 61)\n")]
    [InlineData(new int[0], "DICT EVENT : fps_performance\n(average, 0)\n(min, 300)\n(max, 0)\n")]
    public void The_frame_rate_event_carries_the_truncated_mean_and_extremes_10_seconds_after_the_start(int[] samples, string line)
    {
        using var host = Boot();
        using var log = new LogCapture();
        StartSampling();
        foreach (var s in samples) AnalyticsService.RegisterFps(s);
        // Stopping at 9.9 s and then at 10.1 s brackets the 10 second mark without depending on
        // how steps of 0.1 add up in floating point.
        host.RunFor(9.9f, 0.1f);
        Assert.Empty(DictLines(log));
        host.RunFor(0.2f, 0.1f);
        Assert.Equal(new[] { line }, DictLines(log));

        var written = LastEventInFile();
        Assert.Equal("design", written.GetProperty("kind").GetString());
        Assert.Equal("fps_performance", written.GetProperty("name").GetString());
        // Raw text is compared so that field order and quoting count too: these numbers are
        // written as JSON strings.
        var expectedFields = samples.Length == 0 ? "{\"average\":\"0\",\"min\":\"300\",\"max\":\"0\"}" : "{\"average\":\"59\",\"min\":\"58\",\"max\":\"61\"}";
        Assert.Equal(expectedFields, written.GetProperty("fields").GetRawText());
    }

    [Fact]
    public void Samples_past_500_are_dropped_and_a_restart_begins_afresh()
    {
        using var host = Boot();
        using var log = new LogCapture();
        StartSampling();
        for (int i = 0; i < 500; i++) AnalyticsService.RegisterFps(60);
        // Sample 501 is a 1. If it were kept, the minimum would be 1 and the mean 30001 / 501, cut
        // to 59.
        AnalyticsService.RegisterFps(1);
        host.RunFor(10.05f, 0.1f);
        Assert.Equal("DICT EVENT : fps_performance\n(average, 60)\n(min, 60)\n(max, 60)\n", DictLines(log)[^1]);

        host.RunFor(5f, 0.1f);
        StartSampling();
        AnalyticsService.RegisterFps(30);
        // This window runs from about 15 s to 25 s after the first start. An event still timed
        // from that start would come due at 20 s and break the single-line check.
        host.RunFor(9.9f, 0.1f);
        Assert.Single(DictLines(log));
        host.RunFor(0.2f, 0.1f);
        Assert.Equal("DICT EVENT : fps_performance\n(average, 30)\n(min, 30)\n(max, 30)\n", DictLines(log)[^1]);
        Assert.Equal(2, DictLines(log).Length);
    }

    [Fact]
    public void At_time_scale_0_the_event_loop_stands_while_the_counter_keeps_sampling()
    {
        using var host = Boot();
        using var log = new LogCapture();
        // The real counter stays on here. Steps of 0.05 s mean 20 frames per second, and a minimum
        // and maximum of 20 show that no sample, paused or not, strayed from real frame time.
        AnalyticsService.StartRegisterFps();
        Time.timeScale = 0f;
        host.RunFor(20f, 0.05f);
        Assert.Empty(DictLines(log));
        Time.timeScale = 1f;
        host.RunFor(10.1f, 0.05f);
        Assert.Equal("DICT EVENT : fps_performance\n(average, 20)\n(min, 20)\n(max, 20)\n", DictLines(log).Single());
    }

    [Fact]
    public void Frame_rate_events_can_be_switched_off_in_the_settings()
    {
        using var host = Boot();
        SetSendFps(false);
        AnalyticsService.StartRegisterFps();
        Assert.False(AnalyticsService.IsRegisteringFps);
    }

    private static void SetSendFps(bool value)
    {
        // The field is private and found by its name in a string, so renaming it makes GetField
        // return null and the next line throw.
        var field = typeof(PellmoreFramework.AnalyticsSettings).GetField("_sendFpsEvents", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        field.SetValue(PellmoreFramework.FrameworkSettings.AnalyticsSettings, value);
    }

    [Fact]
    public void The_chunk_event_writes_its_fields_in_order()
    {
        using var host = Boot();
        using var log = new LogCapture();
        // Two attempts give the round_index of 2 expected below.
        SaveMaster.PlayerSave.WorldProgression.Attempt();
        SaveMaster.PlayerSave.WorldProgression.Attempt();
        AnalyticsService.ChunkEventSource = new ChunkSource
        {
            HealthFraction = 0.456f,
            ExperienceLevel = 3,
            LastChunkIndex = 5,
            Weapons = new[] { "AssaultRifle", "Blaster" },
        };
        AnalyticsService.SendChunkEvent();

        Assert.Equal("DICT EVENT : custom_progression_chunk\n(round_index, 2)\n(chunk_index, 5)\n(player_hp, 46)\n(player_level, 4)\n(weapon_0, AssaultRifle)\n(weapon_1, Blaster)\n", DictLines(log).Single());
        // Types differ by field: round_index, chunk_index and player_level are JSON numbers, while
        // player_hp is a quoted string.
        Assert.Equal("{\"round_index\":2,\"chunk_index\":5,\"player_hp\":\"46\",\"player_level\":4,\"weapon_0\":\"AssaultRifle\",\"weapon_1\":\"Blaster\"}",
            LastEventInFile().GetProperty("fields").GetRawText());
    }

    [Fact]
    public void Without_a_chunk_source_the_chunk_event_warns_and_is_not_sent()
    {
        using var host = Boot();
        AnalyticsService.ChunkEventSource = null;
        using var log = new LogCapture();
        AnalyticsService.SendChunkEvent();
        Assert.True(log.Has(AnalyticsService.NO_CHUNK_SOURCE_WARNING, LogType.Warning));
        Assert.Empty(DictLines(log));
        Assert.Equal(0, AnalyticsSdk.Current.EventCount);
    }

    [Fact]
    public void Progression_is_reported_on_the_level_of_the_attempt_count_before_the_service_is_started()
    {
        using var host = Boot();
        Assert.False(AnalyticsService.IsAnalyticsStarted);
        // No level has begun yet, so this failure must leave the event count at 0.
        AnalyticsService.OnLevelFail();
        Assert.Equal(0, AnalyticsSdk.Current.EventCount);

        AnalyticsService.OnLevelStart();
        // The attempt count moves on between start and failure, yet all three reports must land on
        // level 0, the count at the moment the level began.
        SaveMaster.PlayerSave.WorldProgression.Attempt();
        host.RunFor(2f, 0.1f);
        AnalyticsService.OnLevelFail();
        AnalyticsService.OnLevelSuccess();
        var level = AnalyticsSdk.Current.GetLevel(0);
        Assert.Equal(new[] { ProgressionStatus.Start, ProgressionStatus.Fail, ProgressionStatus.Complete }, level.Reports);
        Assert.Equal(2f, AnalyticsService.GetLevelDuration(), 2);
    }

    [Fact]
    public void The_sample_event_pads_the_round_and_keeps_two_decimals()
    {
        using var host = Boot();
        using var log = new LogCapture();
        AnalyticsService.OnLevelStart();
        // 25 steps of 0.05 s make the 1.25 that the event prints as reload_time; no attempt has
        // been made, and round_index still reads 0001.
        host.RunFor(1.25f, 0.05f);
        AnalyticsService.DictionnaryEventExample(true);
        Assert.Equal("DICT EVENT : custom_reload_tap\n(round_index, 0001)\n(level_id, 0001)\n(reload_time, 1.25)\n(reload_result, True)\n", DictLines(log).Single());
    }
}
