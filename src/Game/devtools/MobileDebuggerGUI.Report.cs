/*
 * Builds the log report as HTML and passes it to the Email component on the window's own object.
 * SendLogs has that component check the receiver, gets the body from Report, hides the window if a
 * screenshot is wanted, and then hands over the mail. Report itself only reads application data
 * and the recorded entries, so it can be called without sending anything.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Engine;

namespace PellmoreTools.MobileDebugger;

public partial class MobileDebuggerGUI
{
    public const string REPORT_SUBJECT = "Vovuze Zarodazi Logs report from ";
    /// <summary>
    /// Report fills the placeholders by position: 3, 5, 7, 9, 11, 13 and 15 take values, the others
    /// line breaks. Adding one here shifts that argument list too.
    /// </summary>
    public const string REPORT_HEADER = "<b>VOVUZE ZARODAZI LOGS REPORT 🖨</b>{0}{1}INFORMATION{2}<b>ProductName</b>{3}{4}<b>ProductVersion</b>{5}{6}<b>ProductID</b>{7}{8}<b>Platform</b>{9}{10}<b>DeviceID</b>{11}{12}<b>QuarnVersion</b>{13}{14}Sent at {15}{16}{17} LOGS{18}===================={19}";
    public const string REPORT_THANKS = "Thank you for using the Vovuze Zarodazi debugger!";

    /// <summary>Mails the log report (bound to the send button); with a screenshot the window hides first and stays hidden.</summary>
    public void SendLogs()
    {
        var receiver = Settings ? Settings.LogReceiver : string.Empty;
        var email = GetComponent<Email>();
        if (!email)
        {
            Debug.LogWarning("The log report is not sent: the debugger window has no Email component");
            return;
        }
        if (!email.Ready(receiver)) return;
        var body = Report(DateTime.UtcNow);
        if (_sendWithScreenshot) Hide();
        email.Send(receiver, REPORT_SUBJECT + Application.productName, body, _sendWithScreenshot);
        // Logged after the body was built, so this line can't be part of the report it announces.
        Debug.Log("Trying to send Logs sent to " + receiver + "...");
    }

    /// <summary>The report's HTML body: the header, every recorded entry in recording order, the closing lines.</summary>
    public string Report(DateTime sentAtUtc)
    {
        var br = _lineBreak;
        // A null becomes empty text, and characters with a meaning in HTML are escaped so that a
        // value can't alter the report's markup.
        string E(string value) => WebUtility.HtmlEncode(value ?? string.Empty);
        var text = new StringBuilder(string.Format(CultureInfo.InvariantCulture, REPORT_HEADER,
            br, br, br, E(Application.productName), br, E(Application.version), br, E(Application.identifier), br,
            E(Application.platform.ToString()), br, E(Application.deviceUniqueIdentifier), br, E(Application.engineVersion), br,
            E(sentAtUtc.ToString(CultureInfo.CurrentCulture)), br, br, br, br));
        if (Logs)
            foreach (var entry in Logs.Items) text.Append(entry.Build());
        text.Append("====================").Append(br).Append(br).Append(REPORT_THANKS);
        return text.ToString();
    }
}
