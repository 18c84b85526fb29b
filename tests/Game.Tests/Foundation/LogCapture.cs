/*
 * Subscribes to the engine's static log event when created and stores each message with its type,
 * in order, until Dispose unsubscribes.
 */
using Engine;

namespace Game.Tests.Foundation;

/// <summary>Records engine log lines while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<(string Message, LogType Type)> Lines = new();

    public LogCapture()
    {
        Debug.ConsoleOutput = false;
        Debug.LogMessageReceived += OnLog;
    }

    private void OnLog(string message, string stack, LogType type) => Lines.Add((message, type));

    public bool Has(string message, LogType? type = null) => Lines.Exists(l => l.Message == message && (type == null || l.Type == type));

    /// <summary>
    /// Filters again on each enumeration, so it also shows lines logged later; warnings are left
    /// out.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    public void Dispose() => Debug.LogMessageReceived -= OnLog;
}
