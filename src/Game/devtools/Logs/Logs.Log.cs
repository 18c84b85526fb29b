using System.Net;
using Engine;

namespace PellmoreTools.MobileDebugger;

public partial class Logs
{
    /// <summary>One recorded message.</summary>
    [Serializable]
    public class Log
    {
        public DateTime Date;
        public string Message;
        public string Trace;
        public LogType Type;
        public bool Drawn;

        public string GetTypeString() => Type switch
        {
            LogType.Error => "<sprite name=error>",
            LogType.Assert => string.Empty,
            LogType.Warning => "<sprite name=warning>",
            LogType.Log => "<sprite name=log>",
            LogType.Exception => "<sprite name=error>",
            _ => string.Empty,
        };

        public string GetDateString() => "[" + Date.Hour + ":" + Date.Minute + ":" + Date.Second + "]";

        /// <summary>The entry's line in the mailed report; message and trace are HTML-escaped, as the report is HTML.</summary>
        public string Build() => GetTypeString() + " " + GetDateString() + " " + WebUtility.HtmlEncode(Message) + "<br/>" + WebUtility.HtmlEncode(Trace);
    }
}
