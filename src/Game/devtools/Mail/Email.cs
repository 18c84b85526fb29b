using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using MimeKit;

namespace PellmoreTools.MobileDebugger;

/// <summary>
/// Sends the mailed log report beside the debugger window: builds the mail, optionally attaches the day's screenshot
/// once the backend has written it, delivers it in the background and reports the outcome on the main thread.
/// </summary>
public class Email : Behaviour
{
    public const int SCREENSHOT_FRAMES = 5;

    public MailSettings Mail;
    public IMailSender Sender = new SmtpMailSender();

    /// <summary>Raised on the main thread when a send has ended, however it ended.</summary>
    public event Action<MailResult> Finished;

    public static string ScreenshotName(DateTime localDate)
        => "screenshot_" + localDate.ToString("_yyyy-MM-dd", CultureInfo.InvariantCulture) + ".png";

    /// <summary>True when every setting a send needs is filled; otherwise one warning names the empty ones.</summary>
    public bool Ready(string receiver)
    {
        var missing = new List<string>();
        if (!Mail || string.IsNullOrEmpty(Mail.Host)) missing.Add(MailSettings.ASSET + ".Host");
        if (string.IsNullOrEmpty(MobileDebugger.Address)) missing.Add(MailSettings.ASSET + ".Address");
        if (string.IsNullOrEmpty(MobileDebugger.Password)) missing.Add(MailSettings.ASSET + ".Password");
        if (string.IsNullOrEmpty(receiver)) missing.Add("MobileDebuggerSettings.LogReceiver");
        if (missing.Count == 0) return true;
        Debug.LogWarning((missing.Count == 1 ? "The log report is not sent: the setting " + missing[0] + " is empty"
            : "The log report is not sent: the settings " + string.Join(", ", missing) + " are empty"));
        return false;
    }

    public void Send(string receiver, string subject, string body, bool withScreenshot)
    {
        if (!Ready(receiver)) return;
        StartCoroutine(Throw(Build(receiver, subject, body), receiver, withScreenshot));
    }

    public MimeMessage Build(string receiver, string subject, string body)
    {
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(MobileDebugger.Address));
        message.To.Add(MailboxAddress.Parse(receiver));
        message.Subject = subject;
        message.Body = new TextPart("html") { Text = body };
        return message;
    }

    /// <summary>Asks for the screen to be captured into the day's file; returns the file's full path.</summary>
    public string Screenshot()
    {
        var path = Path.GetFullPath(Path.Combine(Application.persistentDataPath, ScreenshotName(DateTime.Now)));
        ScreenCapture.CaptureScreenshot(path);
        return path;
    }

    private IEnumerator Throw(MimeMessage message, string receiver, bool withScreenshot)
    {
        if (withScreenshot)
        {
            if (!ScreenCapture.BackendPresent)
                Debug.LogWarning("The log report goes without its screenshot: this host draws nothing");
            else
            {
                string path = null;
                var written = false;
                void OnCaptured(string file) => written |= path != null && Path.GetFullPath(file) == path;
                ScreenCapture.Captured += OnCaptured;
                try
                {
                    path = Screenshot();
                    for (var i = 0; i < SCREENSHOT_FRAMES && !written; i++) yield return null;
                }
                finally
                {
                    ScreenCapture.Captured -= OnCaptured;
                }
                if (!written) Debug.LogWarning("The log report goes without its screenshot: none was written in time");
                else if (!TryAttach(message, path, out var error))
                    Debug.LogWarning("The log report goes without its screenshot: " + error);
            }
        }

        var host = Mail.Host;
        var port = Mail.Port;
        var address = MobileDebugger.Address;
        var password = MobileDebugger.Password;
        var sender = Sender;
        var sending = Task.Run(async () =>
        {
            using (message) await sender.SendAsync(message, host, port, address, password, CancellationToken.None).ConfigureAwait(false);
        });
        while (!sending.IsCompleted) yield return null;

        var result = new MailResult { Recipient = receiver, Sent = sending.IsCompletedSuccessfully };
        if (result.Sent) Debug.Log("Logs sent to " + receiver);
        else
        {
            result.Error = sending.Exception?.GetBaseException().Message ?? "the send was cancelled";
            Debug.LogError("Logs could not be sent to " + receiver + ": " + result.Error);
        }
        Finished?.Invoke(result);
    }

    // The picture is read into memory, so no file stays open and the next capture of the day can replace it.
    private static bool TryAttach(MimeMessage message, string path, out string error)
    {
        error = null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        var picture = new MimePart("image", "png")
        {
            Content = new MimeContent(new MemoryStream(bytes)),
            ContentDisposition = new ContentDisposition(ContentDisposition.Attachment),
            ContentTransferEncoding = ContentEncoding.Base64,
            FileName = Path.GetFileName(path),
        };
        message.Body = new Multipart("mixed") { message.Body, picture };
        return true;
    }
}
