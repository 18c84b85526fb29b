/*
 * Exercises the window's log panel: what it stores, how it words a line, and how counts and drawn
 * lines can differ. Messages arrive through HandleLog, called directly or by way of the engine's
 * Debug log. The severity decides whether a message is stored and counted, while the filters
 * decide whether it is drawn. Lines are drawn over several frames, so the tests step the fixture
 * before they read Texts.
 */
using Engine;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

public class LogPanelTests
{
    /// <summary>
    /// The cases rank Error, Assert, Warning and Log from strict to loose, with Exception at both
    /// ends. An exception is kept even at severity Error, while severity Exception lets warnings
    /// and plain logs through.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, LogType.Error, true)]
    [InlineData(LogType.Error, LogType.Exception, true)]
    [InlineData(LogType.Error, LogType.Assert, false)]
    [InlineData(LogType.Error, LogType.Warning, false)]
    [InlineData(LogType.Error, LogType.Log, false)]
    [InlineData(LogType.Warning, LogType.Assert, true)]
    [InlineData(LogType.Warning, LogType.Log, false)]
    [InlineData(LogType.Exception, LogType.Log, true)]
    [InlineData(LogType.Exception, LogType.Warning, true)]
    public void Messages_above_the_severity_are_neither_stored_nor_counted(LogType severity, LogType type, bool kept)
    {
        using var f = new DebuggerFixture();
        var logs = f.Window.Logs;
        logs.Severity = severity;
        logs.HandleLog("message", "trace", type);
        Assert.Equal(kept ? 1 : 0, logs.Items.Count);
        // The filter exists for a rejected type too; its count just stays at 0.
        Assert.True(logs.TryGetFilter(type, out var filter));
        Assert.Equal(kept ? 1 : 0, filter.count);
    }

    [Fact]
    public void The_panel_hears_the_engine_log_from_its_set_up_and_stops_when_destroyed()
    {
        using var f = new DebuggerFixture();
        var logs = f.Window.Logs;
        Debug.LogError("broken");
        Debug.LogException(new InvalidOperationException("thrown"));
        // The panel's starting severity leaves warnings out, so this one appears in neither list
        // below.
        Debug.LogWarning("ignored");
        Assert.Equal(new[] { "broken", "InvalidOperationException: thrown" }, logs.Items.Select(i => i.Message));
        Assert.Equal(new[] { LogType.Error, LogType.Exception }, logs.Items.Select(i => i.Type));
        Assert.Equal("1", logs.Filters.Single(x => x.Type == LogType.Exception).Text.text);

        EngineObject.Destroy(f.Window.gameObject);
        f.Step();
        // The test still holds the destroyed panel, so an unchanged count of 2 shows that it no
        // longer listens.
        Debug.LogError("after");
        Assert.Equal(2, logs.Items.Count);
    }

    /// <summary>
    /// Each case pairs the panel's line, with bold text and a newline, with the report's line,
    /// which uses a break tag. Assert has no marker, yet the space after the marker remains, hence
    /// the leading blank. The time 09:05:03 is written as 9:5:3.
    /// </summary>
    [Theory]
    [InlineData(LogType.Assert, "", "<b> [9:5:3] m</b>\nt", " [9:5:3] m<br/>t")]
    [InlineData(LogType.Error, "<sprite name=error>", "<b><sprite name=error> [9:5:3] m</b>\nt", "<sprite name=error> [9:5:3] m<br/>t")]
    [InlineData(LogType.Exception, "<sprite name=error>", "<b><sprite name=error> [9:5:3] m</b>\nt", "<sprite name=error> [9:5:3] m<br/>t")]
    [InlineData(LogType.Warning, "<sprite name=warning>", "<b><sprite name=warning> [9:5:3] m</b>\nt", "<sprite name=warning> [9:5:3] m<br/>t")]
    [InlineData(LogType.Log, "<sprite name=log>", "<b><sprite name=log> [9:5:3] m</b>\nt", "<sprite name=log> [9:5:3] m<br/>t")]
    public void Lines_carry_the_type_marker_and_the_time_without_leading_zeros(LogType type, string marker, string line, string report)
    {
        using var f = new DebuggerFixture();
        var entry = new Logs.Log { Type = type, Message = "m", Trace = "t", Date = new DateTime(2026, 1, 2, 9, 5, 3) };
        Assert.Equal(marker, entry.GetTypeString());
        Assert.Equal("[9:5:3]", entry.GetDateString());
        Assert.Equal(line, f.Window.Logs.Build(entry));
        Assert.Equal(report, entry.Build());

        var logs = f.Window.Logs;
        // A part that is switched off takes its separator along, so no stray space or empty line
        // is left behind.
        logs.Type = logs.Trace = false;
        Assert.Equal("<b>[9:5:3] m</b>", logs.Build(entry));
        logs.Date = false;
        Assert.Equal("<b>m</b>", logs.Build(entry));
    }

    [Fact]
    public void Hiding_warnings_clears_the_lines_and_redraws_the_others_one_per_frame_while_warnings_still_count()
    {
        using var f = new DebuggerFixture();
        var logs = f.Window.Logs;
        // Warnings must be let in first, because the starting severity would drop w1 and w2.
        logs.Severity = LogType.Warning;
        logs.HandleLog("w1", "", LogType.Warning);
        logs.HandleLog("e1", "", LogType.Error);
        logs.HandleLog("w2", "", LogType.Warning);
        logs.HandleLog("e2", "", LogType.Error);
        f.Window.Show();
        f.Window.OpenLogs();
        f.Step(6);
        Assert.Equal(4, logs.Texts.Count);
        // The prefix is 23 characters long, including the space after the marker. The top line is
        // an error although the warning w1 was recorded first, so lines do not run in recording
        // order from the top.
        Assert.Equal("<b><sprite name=error> ", logs.Holder.GetChild(0).GetComponent<Engine.UI.TextLabel>().text[..23]);
        var drawn = 0;
        logs.Drawn += () => drawn++;

        var warnings = logs.Filters.FindIndex(x => x.Type == LogType.Warning);
        logs.ToggleFilter(warnings);
        Assert.False(logs.Filters[warnings].active);
        Assert.Equal(logs.InactiveColor, logs.Filters[warnings].Image.color);
        Assert.DoesNotContain(LogType.Warning, logs.Types);
        var counts = new List<int> { logs.Texts.Count };
        for (var i = 0; i < 5; i++)
        {
            f.Step();
            counts.Add(logs.Texts.Count);
        }
        // A hidden entry uses up a frame as well. After the clearing, w1 draws nothing, e1 brings
        // the count to 1, w2 draws nothing, e2 brings it to 2, and the fifth frame adds nothing.
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2 }, counts);
        // Drawn is raised once for the whole redraw, not once per line.
        Assert.Equal(1, drawn);

        // The new warning is the third one counted, but its filter is off, so the number of lines
        // stays at 2.
        logs.HandleLog("w3", "", LogType.Warning);
        Assert.Equal("3", logs.Filters[warnings].Text.text);
        Assert.Equal(2, logs.Texts.Count);
        // An index past the end or below zero must be ignored without an exception or a redraw.
        logs.ToggleFilter(99);
        logs.ToggleFilter(-1);
        Assert.Equal(2, logs.Texts.Count);
    }

    [Fact]
    public void Clearing_the_entries_zeroes_every_count_and_leaves_the_lines()
    {
        using var f = new DebuggerFixture();
        var logs = f.Window.Logs;
        logs.HandleLog("e", "", LogType.Error);
        logs.HandleLog("x", "", LogType.Exception);
        f.Window.Show();
        f.Window.OpenLogs();
        f.Step(4);
        Assert.Equal(2, logs.Texts.Count);

        // Only the stored entries and their counters are reset; the two lines already drawn stay
        // on the panel.
        logs.ClearItems();

        Assert.Empty(logs.Items);
        Assert.All(logs.Filters, x => Assert.Equal("0", x.Text.text));
        Assert.All(logs.Filters, x => Assert.Equal(0, x.count));
        Assert.Equal(2, logs.Texts.Count);
    }
}
