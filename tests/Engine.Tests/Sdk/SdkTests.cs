/*
 * Exercises the static analytics, advertising and haptics entry points inside a HeadlessHost,
 * which the tests create first and dispose last. Analytics results are read back from the file at
 * EventsPath, where one line holds one JSON event. Log output is gathered by passing the calls to
 * Capture and asserting on the returned list afterwards. State belongs to the host, so the
 * absolute line counts and empty lists expected here depend on a fresh host per test.
 */
using System.Text.Json;
using Engine.Sdk;

namespace Engine.Tests.Sdk;

public class SdkTests
{
    /// <summary>
    /// Keeps the capture open just while act runs. The list is returned as the capture is disposed,
    /// so its entries must outlive that disposal for the callers' assertions to work.
    /// </summary>
    static List<(string message, LogType type)> Capture(Action act)
    {
        using var log = new LogCapture();
        act();
        return log.Lines;
    }

    [Fact]
    public void Design_events_append_one_json_line_each_with_fields_in_order_and_reach_the_log()
    {
        using var host = new HeadlessHost();
        var sdk = AnalyticsSdk.Current;
        sdk.SetGlobalField("build", "dev");
        // Clashes on purpose with the events' own "average" field. The value "1" expected from the
        // second event shows that an event's own field wins over a global one.
        sdk.SetGlobalField("average", "ignored");
        var log = Capture(() =>
        {
            // The last argument decides whether global fields are merged in: this event passes
            // false and must hold exactly average, min and max, while the next passes true and
            // must also carry "build".
            sdk.NewDesignEvent("fps_performance", 0f,
                new Dictionary<string, object> { ["average"] = "58", ["min"] = "30", ["max"] = "60" }, false);
            sdk.NewDesignEvent("custom_progression_chunk", 2f,
                new Dictionary<string, object> { ["average"] = "1", ["chunk_index"] = 3 }, true);
        });

        var lines = File.ReadAllLines(sdk.EventsPath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("fps_performance", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "average", "min", "max" },
            first.RootElement.GetProperty("fields").EnumerateObject().Select(p => p.Name));
        using var second = JsonDocument.Parse(lines[1]);
        var fields = second.RootElement.GetProperty("fields");
        Assert.Equal("1", fields.GetProperty("average").GetString());
        Assert.Equal(3, fields.GetProperty("chunk_index").GetInt32());
        Assert.Equal("dev", fields.GetProperty("build").GetString());
        Assert.Equal(2f, second.RootElement.GetProperty("value").GetSingle());
        Assert.Equal(2, log.Count(l => l.message.Contains("fps_performance") || l.message.Contains("custom_progression_chunk")));
    }

    [Fact]
    public void A_field_that_is_not_a_finite_number_is_written_as_null_and_the_event_still_lands()
    {
        using var host = new HeadlessHost();
        var sdk = AnalyticsSdk.Current;
        // JSON has no literal for NaN (0f / 0f) or infinity, so those two fields become null. The
        // plain zero must stay a number and not be mistaken for a missing value.
        sdk.NewDesignEvent("accuracy", 0f,
            new Dictionary<string, object> { ["ratio"] = 0f / 0f, ["best"] = double.PositiveInfinity, ["shots"] = 0 }, false);

        using var doc = JsonDocument.Parse(File.ReadAllLines(sdk.EventsPath).Single());
        var fields = doc.RootElement.GetProperty("fields");
        Assert.Equal(JsonValueKind.Null, fields.GetProperty("ratio").ValueKind);
        Assert.Equal(JsonValueKind.Null, fields.GetProperty("best").ValueKind);
        Assert.Equal(0, fields.GetProperty("shots").GetInt32());
    }

    [Fact]
    public void Level_objects_are_one_per_number_and_record_their_progression()
    {
        using var host = new HeadlessHost();
        var sdk = AnalyticsSdk.Current;
        var level = sdk.GetLevel(3);
        Assert.Same(level, sdk.GetLevel(3));
        Assert.NotSame(level, sdk.GetLevel(4));
        Assert.Equal("3", level.LevelNumber);
        level.ProgressionStart();
        // Fail followed by Complete on one level is accepted: reports are kept in call order, and
        // the three calls also add three lines to the event file.
        level.ProgressionFailed();
        level.ProgressionComplete();
        Assert.Equal(new[] { ProgressionStatus.Start, ProgressionStatus.Fail, ProgressionStatus.Complete }, level.Reports);
        Assert.Equal(3, File.ReadAllLines(sdk.EventsPath).Length);
    }

    [Fact]
    public void Advertising_reaches_nothing_warns_on_empty_placements_and_never_completes()
    {
        using var host = new HeadlessHost();
        int callbacks = 0;
        var log = Capture(() =>
        {
            // The empty and the null placement produce one warning apiece. The named placement and
            // the banner must log nothing, which is why the total expected below is two.
            AdvertisingService.ShowInterstitial("", _ => callbacks++);
            AdvertisingService.ShowRewardedVideo(null, _ => callbacks++);
            AdvertisingService.ShowInterstitial("level_end", _ => callbacks++);
            AdvertisingService.ShowBanner(() => callbacks++);
        });
        // Gives a deferred callback ten frames in which to fire, so a count of zero means more
        // than "not called yet".
        host.Step(10);
        Assert.False(AdvertisingService.IsInterstitialAvailable());
        Assert.False(AdvertisingService.IsRewardedVideoAvailable());
        Assert.Equal(0, callbacks);
        Assert.Equal(2, log.Count);
        Assert.All(log, l => Assert.Equal(LogType.Warning, l.type));
        Assert.Contains("ShowInterstitial", log[0].message);
        Assert.Contains("ShowRewardedVideo", log[1].message);
        Assert.All(log, l => Assert.Contains(AdvertisingService.EMPTY_PLACEMENT_WARNING, l.message));
    }

    [Fact]
    public void Haptic_presets_are_recorded_per_host()
    {
        using (var host = new HeadlessHost())
        {
            HapticDevice.Play(HapticPreset.LightImpact);
            // Moves time forward between the two recorded plays; without it their Time values
            // could be equal. The None preset played next must leave no entry.
            host.Step(1);
            HapticDevice.Play(HapticPreset.None);
            HapticDevice.Play(HapticPreset.Success);
            Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.Success }, HapticDevice.Played.Select(p => p.Preset));
            Assert.True(HapticDevice.Played[1].Time > HapticDevice.Played[0].Time);
        }
        // Played is static, so the first host has to be disposed before this one starts; the empty
        // list shows that nothing leaks across.
        using var next = new HeadlessHost();
        Assert.Empty(HapticDevice.Played);
    }
}
