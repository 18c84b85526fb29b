using System.Diagnostics;
using System.Numerics;

namespace Engine;

/// <summary>
/// The engine log: lines go to the console (warnings and errors to standard error), to the open
/// <see cref="LogCapture"/>s and to <see cref="LogMessageReceived"/>. A handler that throws is ignored so logging never
/// fails its caller.
/// </summary>
public static class Debug
{
    private static readonly List<LogCapture> Captures = new();

    /// <summary>
    /// Raised for every line with the message, a stack trace (may be empty) and its type. Cleared when a host starts,
    /// so a listener of one host never hears the next.
    /// </summary>
    public static event Action<string, string, LogType> LogMessageReceived;

    /// <summary>When false nothing is written to the console; the event still fires. Tests turn it off.</summary>
    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>Lowest type written to the console (in the order Error, Assert, Warning, Log).</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Log;

    public static void Log(object message) => Write(LogType.Log, Format(message), false);
    public static void LogFormat(string format, params object[] args) => Write(LogType.Log, string.Format(format, args), false);
    public static void LogWarning(object message) => Write(LogType.Warning, Format(message), false);
    public static void LogWarningFormat(string format, params object[] args) => Write(LogType.Warning, string.Format(format, args), false);
    public static void LogError(object message) => Write(LogType.Error, Format(message), true);
    public static void LogErrorFormat(string format, params object[] args) => Write(LogType.Error, string.Format(format, args), true);

    public static void LogException(Exception exception)
    {
        if (exception == null) return;
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty);
    }

    /// <summary>Logs an assert line when <paramref name="condition"/> is false; never throws.</summary>
    public static void Assert(bool condition, object message = null)
    {
        if (!condition) Write(LogType.Assert, message == null ? "Assertion failed" : Format(message), true);
    }

    /// <summary>The engine's text form of a value: vectors as "(x.xx, y.yy, z.zz)", null as "Null".</summary>
    public static string Format(object message) => message switch
    {
        null => "Null",
        Vector2 v => $"({F(v.X)}, {F(v.Y)})",
        Vector3 v => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})",
        Vector4 v => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)}, {F(v.W)})",
        Quaternion q => $"({F(q.X)}, {F(q.Y)}, {F(q.Z)}, {F(q.W)})",
        _ => message.ToString() ?? string.Empty,
    };

    private static string F(float v) => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    private static void Write(LogType type, string message, bool withStack)
        => Write(type, message, withStack ? new StackTrace(2, false).ToString() : string.Empty);

    private static void Write(LogType type, string message, string stack)
    {
        if (ConsoleOutput && Rank(type) <= Rank(ConsoleLevel))
        {
            if (type == LogType.Log) Console.Out.WriteLine(message);
            else Console.Error.WriteLine(type == LogType.Warning ? "warning: " + message : "error: " + message);
        }
        for (int i = Captures.Count - 1; i >= 0; i--) Captures[i].Add(message, type);
        var handlers = LogMessageReceived;
        if (handlers == null) return;
        foreach (Action<string, string, LogType> h in handlers.GetInvocationList())
        {
            try { h(message, stack, type); }
            catch { /* a failing listener must not break logging */ }
        }
    }

    internal static void ClearMessageListeners() => LogMessageReceived = null;

    internal static void AddCapture(LogCapture capture) => Captures.Add(capture);

    internal static void RemoveCapture(LogCapture capture) => Captures.Remove(capture);

    private static int Rank(LogType t) => t switch
    {
        LogType.Error or LogType.Exception or LogType.Assert => 0,
        LogType.Warning => 1,
        _ => 2,
    };
}
