/*
 * Follows a log report from the window's settings to the finished mail: its text, the checks
 * before a send, the screenshot and the result. Ready fills in what a send needs, and a test then
 * empties or changes one thing before it calls SendLogs. The send finishes in the background, so
 * StepUntilFinished keeps frames running until Email raises Finished. Outcomes are read from the
 * fake sender's list, the MailResult and the captured log.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using PellmoreTools.MobileDebugger;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Game.Tests.DevTools;

public class MailReportTests
{
    private const string RECIPIENT = "dev@example.test";
    private const string ACCOUNT = "tester@example.test";
    /// <summary>
    /// An unusual text, so that finding it in a log line means the password itself was written out.
    /// </summary>
    private const string PASSWORD = "pa55-never-shown";
    /// <summary>
    /// Holds a tag, an ampersand and quotes, the characters that must be escaped in the HTML
    /// report.
    /// </summary>
    private const string HOSTILE = "<img src=x onerror=alert(1)> & \"q\"";

    /// <summary>
    /// Fixed values make the expected report header independent of the machine that runs the test.
    /// </summary>
    private static readonly ApplicationInfo DEMO = new()
    {
        ProductName = "Demo", Version = "2.3", Identifier = "com.demo", EngineVersion = "9.1",
        Platform = RuntimePlatform.LinuxPlayer, DeviceUniqueIdentifier = "device-7",
    };

    /// <summary>The window with every setting of a send filled and a fake sender.</summary>
    internal static (DebuggerFixture Debugger, Email Email) Ready(IMailSender sender)
    {
        var debugger = new DebuggerFixture(application: DEMO);
        var email = debugger.Window.GetComponent<Email>();
        email.Mail.Host = "127.0.0.1";
        email.Sender = sender;
        debugger.Window.Settings.LogReceiver = RECIPIENT;
        // Address and password are static, so they are set again on each call; a value emptied by
        // one test does not carry over to the next that uses Ready.
        MobileDebugger.Address = ACCOUNT;
        MobileDebugger.Password = PASSWORD;
        // The caller owns the fixture and has to dispose it.
        return (debugger, email);
    }

    /// <summary>Steps frames until the send's result arrives; the background send takes wall time, so it is bounded by it.</summary>
    internal static MailResult StepUntilFinished(DebuggerFixture debugger, Email email, TimeSpan limit, Action eachFrame = null)
    {
        MailResult result = null;
        void OnFinished(MailResult r) => result = r;
        // The handler is attached after SendLogs was called. A result raised before this point
        // would be missed, and the loop would run until the limit.
        email.Finished += OnFinished;
        var watch = Stopwatch.StartNew();
        while (result == null && watch.Elapsed < limit)
        {
            eachFrame?.Invoke();
            debugger.Step();
        }
        email.Finished -= OnFinished;
        // Turns a wait that ran out into a failure here, so callers can use the result without a
        // null check.
        Assert.NotNull(result);
        return result;
    }

    [Fact]
    public void The_report_carries_the_header_then_every_entry_in_recording_order_escaped()
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. Its patterns fix the line
        // "Sent at 04.03.2026 05:06:07", and the finally block puts the thread's earlier culture
        // back.
        var dotted = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        dotted.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        dotted.DateTimeFormat.LongTimePattern = "HH:mm:ss";
        CultureInfo.CurrentCulture = dotted;
        try
        {
            var sender = new FakeMailSender();
            var (debugger, email) = Ready(sender);
            using var _ = debugger;
            var window = debugger.Window;
            var sentAt = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
            const string BR = "<br/>";
            var header = "<b>VOVUZE ZARODAZI LOGS REPORT 🖨</b>" + BR + BR + "INFORMATION" + BR + "<b>ProductName</b>Demo" + BR
                + "<b>ProductVersion</b>2.3" + BR + "<b>ProductID</b>com.demo" + BR + "<b>Platform</b>LinuxPlayer" + BR
                + "<b>DeviceID</b>device-7" + BR + "<b>QuarnVersion</b>9.1" + BR + "Sent at 04.03.2026 05:06:07" + BR + BR
                + " LOGS" + BR + "====================" + BR;
            // Drops whatever was logged during set-up. With no entries, the closing rule follows
            // the header directly.
            window.Logs.ClearItems();
            Assert.Equal(header + "====================" + BR + BR + MobileDebuggerGUI.REPORT_THANKS, window.Report(sentAt));

            // Severity Log lets the three messages below be stored. The warning filter is removed
            // to show that filters affect the panel and not the report, which still holds the
            // warning as its second entry.
            window.Logs.Severity = LogType.Log;
            window.Logs.RemoveFilter(LogType.Warning);
            Debug.Log("first entry");
            Debug.LogWarning(HOSTILE);
            Debug.LogError("third entry");
            var items = window.Logs.Items;
            Assert.Equal(3, items.Count);
            var report = window.Report(sentAt);
            Assert.StartsWith(header + items[0].Build() + items[1].Build() + items[2].Build() + "====================", report);
            Assert.Contains("&lt;img src=x onerror=alert(1)&gt; &amp; &quot;q&quot;", report);
            Assert.DoesNotContain("<img", report);
            // Escaping covers the message but not the type marker, so the sprite tag stays as it
            // is.
            Assert.StartsWith("<sprite name=warning> [", items[1].Build());

            window.Show();
            window.SendLogs();
            Assert.True(debugger.Log.Has("Trying to send Logs sent to " + RECIPIENT + "..."));
            var result = StepUntilFinished(debugger, email, TimeSpan.FromSeconds(10));
            Assert.True(result.Sent);
            Assert.True(debugger.Log.Has("Logs sent to " + RECIPIENT, LogType.Log));
            // Without a screenshot the window has no reason to hide and stays open through the
            // send.
            Assert.True(window.Shown);
            var (mail, host, port, address) = Assert.Single(sender.Sent);
            Assert.Equal(("127.0.0.1", MailSettings.SUBMISSION_PORT, ACCOUNT), (host, port, address));
            Assert.Equal("Vovuze Zarodazi Logs report from Demo", mail.Subject);
            Assert.Equal(ACCOUNT, mail.From.Mailboxes.Single().Address);
            Assert.Equal(RECIPIENT, mail.To.Mailboxes.Single().Address);
            Assert.Contains("&lt;img src=x onerror=alert(1)&gt; &amp; &quot;q&quot;", mail.HtmlBody);
            Assert.Empty(mail.Attachments);
            Assert.DoesNotContain(debugger.Log.Lines, l => l.Message.Contains(PASSWORD));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The other settings stay filled, so the single warning has to name the emptied one.
    /// </summary>
    [Theory]
    [InlineData("Host", "MobileDebuggerMail.Host")]
    [InlineData("Address", "MobileDebuggerMail.Address")]
    [InlineData("Password", "MobileDebuggerMail.Password")]
    [InlineData("LogReceiver", "MobileDebuggerSettings.LogReceiver")]
    public void An_empty_setting_is_named_in_one_warning_and_nothing_is_sent(string setting, string named)
    {
        var sender = new FakeMailSender();
        var (debugger, email) = Ready(sender);
        using var _ = debugger;
        switch (setting)
        {
            case "Host": email.Mail.Host = string.Empty; break;
            case "Address": MobileDebugger.Address = string.Empty; break;
            case "Password": MobileDebugger.Password = string.Empty; break;
            default: debugger.Window.Settings.LogReceiver = string.Empty; break;
        }
        debugger.Window.Show();
        // Asking for a screenshot would normally hide the window. It is still shown at the end, so
        // the settings are checked before anything is hidden.
        debugger.Window._sendWithScreenshot = true;
        debugger.Window.SendLogs();
        // Ten frames give a send that was started by mistake time to show up.
        debugger.Step(10);
        Assert.Equal(new[] { "The log report is not sent: the setting " + named + " is empty" }, debugger.Log.Warnings);
        Assert.Empty(sender.Sent);
        Assert.DoesNotContain(debugger.Log.Lines, l => l.Message.StartsWith("Trying to send", StringComparison.Ordinal));
        Assert.True(debugger.Window.Shown);
    }

    /// <summary>
    /// In the first case no capture is possible. In the second one is claimed to be, yet no file
    /// appears, so the wait for it runs out. Both must still deliver the mail, with one warning and
    /// no attachment.
    /// </summary>
    [Theory]
    [InlineData(false, "The log report goes without its screenshot: this host draws nothing")]
    [InlineData(true, "The log report goes without its screenshot: none was written in time")]
    public void With_a_screenshot_the_window_hides_and_a_missing_capture_sends_without_it(bool backend, string warning)
    {
        var sender = new FakeMailSender();
        var (debugger, email) = Ready(sender);
        using var _ = debugger;
        ScreenCapture.BackendPresent = backend;
        debugger.Window.Show();
        debugger.Window._sendWithScreenshot = true;
        debugger.Window.SendLogs();
        // The window is hidden before SendLogs returns, so it would not cover the picture, and the
        // last assert shows that it is not reopened afterwards.
        Assert.False(debugger.Window.Shown);
        var result = StepUntilFinished(debugger, email, TimeSpan.FromSeconds(10));
        Assert.True(result.Sent);
        Assert.Equal(new[] { warning }, debugger.Log.Warnings);
        Assert.Empty(Assert.Single(sender.Sent).Mail.Attachments);
        Assert.False(debugger.Window.Shown);
    }

    [Fact]
    public void A_failed_send_logs_the_error_line_and_reports_it()
    {
        // The fake throws inside SendAsync; the exception must come back as a MailResult carrying
        // its message, not escape into the frame loop.
        var sender = new FakeMailSender { Failure = "server said no" };
        var (debugger, email) = Ready(sender);
        using var _ = debugger;
        debugger.Window.SendLogs();
        var result = StepUntilFinished(debugger, email, TimeSpan.FromSeconds(10));
        Assert.False(result.Sent);
        Assert.Equal("server said no", result.Error);
        Assert.Contains("Logs could not be sent to " + RECIPIENT + ": server said no", debugger.Log.Errors);
    }

    /// <summary>
    /// At 23:59 a conversion to UTC would give the 27th in any zone behind UTC, so the expected 26
    /// pins the local day.
    /// </summary>
    [Fact]
    public void The_screenshot_file_is_named_by_the_local_day_in_the_invariant_culture()
        => Assert.Equal("screenshot__2026-12-26.png", Email.ScreenshotName(new DateTime(2026, 12, 26, 23, 59, 0)));
}
