/*
 * Sends debugger log reports to a loopback SMTP server and checks both what arrives and what is
 * logged. Client wires a fixture's Email to the server, and Report starts the send and steps
 * frames until a MailResult comes back, supplying the screenshot on the way. The tests then
 * compare the server's record of logins and messages with the debugger's own log. The password
 * must not show up in that log, whether the exchange succeeds or is refused.
 */
using Engine;
using Engine.Rendering;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

/// <summary>
/// The one test that talks to a real peer: the loopback SMTP server of <see cref="LoopbackSmtpServer"/>. The test
/// stands in for the drawing backend and writes each requested capture itself.
/// </summary>
public class SmtpExchangeTests
{
    private const string RECIPIENT = "dev@example.test";
    private const string ACCOUNT = "tester@example.test";
    private const string PASSWORD = "loopback-secret-17";
    private static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(45);

    /// <summary>
    /// With trusted set, the sender is given the server's own certificate to accept; otherwise it
    /// is built without one. Address, Password and BackendPresent are static, so they reach beyond
    /// the returned pair. The caller owns the fixture and disposes it.
    /// </summary>
    private static (DebuggerFixture Debugger, Email Email) Client(LoopbackSmtpServer server, bool trusted, string password)
    {
        var debugger = new DebuggerFixture();
        var email = debugger.Window.GetComponent<Email>();
        email.Mail.Host = "127.0.0.1";
        email.Mail.Port = server.Port;
        email.Sender = trusted ? new SmtpMailSender(server.Certificate) : new SmtpMailSender();
        debugger.Window.Settings.LogReceiver = RECIPIENT;
        debugger.Window._sendWithScreenshot = true;
        MobileDebugger.Address = ACCOUNT;
        MobileDebugger.Password = password;
        ScreenCapture.BackendPresent = true;
        return (debugger, email);
    }

    private static MailResult Report(DebuggerFixture debugger, Email email, byte[] capture)
    {
        debugger.Window.SendLogs();
        return MailReportTests.StepUntilFinished(debugger, email, LIMIT, () =>
        {
            var path = ScreenCapture.TakePending();
            // No capture has been requested yet, so there is nothing to write on this call.
            if (path == null) return;
            // The file must be complete before NotifyCaptured announces its path, since the bytes
            // are expected back as the attachment.
            File.WriteAllBytes(path, capture);
            ScreenCapture.NotifyCaptured(path);
        });
    }

    private static void AssertNoPassword(DebuggerFixture debugger, string password)
        => Assert.DoesNotContain(debugger.Log.Lines, l => l.Message.Contains(password, StringComparison.Ordinal));

    [Fact]
    public void Two_reports_on_one_day_arrive_each_with_its_own_capture()
    {
        using var server = new LoopbackSmtpServer(ACCOUNT, PASSWORD, startTls: true);
        var (debugger, email) = Client(server, trusted: true, PASSWORD);
        using var _ = debugger;
        // The message carries markup on purpose: the HTML body must show it escaped, as
        // &lt;script&gt;, and never as a live tag.
        Debug.LogError("<script>x</script> & more");
        // The two captures differ in length and content, so a second mail that carried the first
        // picture again would be caught.
        byte[] first = { 1, 2, 3, 4, 5 }, second = { 9, 8, 7, 6 };

        var result = Report(debugger, email, first);
        Assert.True(result.Sent, result.Error);
        Assert.True(debugger.Log.Has("Logs sent to " + RECIPIENT));
        var mail = Assert.Single(server.Messages());
        Assert.Equal(ACCOUNT, mail.From.Mailboxes.Single().Address);
        Assert.Equal(RECIPIENT, mail.To.Mailboxes.Single().Address);
        Assert.Equal("Vovuze Zarodazi Logs report from " + Application.productName, mail.Subject);
        Assert.Contains("&lt;script&gt;x&lt;/script&gt; &amp; more", mail.HtmlBody);
        Assert.DoesNotContain("<script>", mail.HtmlBody);
        Assert.Equal(first, Content(Assert.Single(mail.Attachments)));

        Assert.True(Report(debugger, email, second).Sent);
        var messages = server.Messages();
        Assert.Equal(2, messages.Count);
        Assert.Equal(second, Content(Assert.Single(messages[1].Attachments)));
        // Each report logs in once for itself, so two reports leave two entries.
        Assert.Equal(new[] { ACCOUNT, ACCOUNT }, server.Logins);
        AssertNoPassword(debugger, PASSWORD);
    }

    /// <summary>
    /// The rows are a wrong password, a certificate the client was not given, and a server without
    /// STARTTLS. Only the first gets as far as a login; in the other two the client must stop
    /// before it offers any credentials, which the empty Logins list shows.
    /// </summary>
    [Theory]
    [InlineData(true, true, "wrong-password-3", true)]
    [InlineData(false, true, PASSWORD, false)]
    [InlineData(true, false, PASSWORD, false)]
    public void A_refused_exchange_logs_the_error_line_and_delivers_nothing(bool startTls, bool trusted, string password, bool loginReached)
    {
        using var server = new LoopbackSmtpServer(ACCOUNT, PASSWORD, startTls);
        var (debugger, email) = Client(server, trusted, password);
        using var _ = debugger;

        var result = Report(debugger, email, new byte[] { 1 });
        Assert.False(result.Sent);
        Assert.Contains(debugger.Log.Errors, e => e.StartsWith("Logs could not be sent to " + RECIPIENT + ": ", StringComparison.Ordinal));
        // The client tries each offered mechanism once, so a refused login can be recorded more than once.
        if (loginReached)
        {
            Assert.NotEmpty(server.Logins);
            Assert.All(server.Logins, login => Assert.Equal(ACCOUNT, login));
        }
        else Assert.Empty(server.Logins);
        Assert.Empty(server.Messages());
        AssertNoPassword(debugger, password);
    }

    /// <summary>
    /// Undoes the attachment's transfer encoding, so the result can be compared byte for byte with
    /// the capture that was written.
    /// </summary>
    private static byte[] Content(MimeKit.MimeEntity attachment)
    {
        var part = Assert.IsType<MimeKit.MimePart>(attachment);
        using var bytes = new MemoryStream();
        part.Content.DecodeTo(bytes);
        return bytes.ToArray();
    }
}
