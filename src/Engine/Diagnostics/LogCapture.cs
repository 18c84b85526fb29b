namespace Engine;

/// <summary>
/// Records the engine's log lines from creation until disposed, and keeps them off the console meanwhile. It outlives
/// host starts (unlike listeners of <see cref="Debug.LogMessageReceived"/>), so it may be opened before the host.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _consoleWas;
    private bool _disposed;

    public LogCapture()
    {
        _consoleWas = Debug.ConsoleOutput;
        Debug.ConsoleOutput = false;
        Debug.AddCapture(this);
    }

    /// <summary>Every line recorded, oldest first.</summary>
    public readonly List<(string Message, LogType Type)> Lines = new();

    /// <summary>True when a line with exactly <paramref name="message"/> (of <paramref name="type"/>, when given) was logged.</summary>
    public bool Has(string message, LogType? type = null) => Lines.Exists(l => l.Message == message && (type == null || l.Type == type));

    /// <summary>Messages of the given type, oldest first.</summary>
    public List<string> Of(LogType type) => Lines.Where(l => l.Type == type).Select(l => l.Message).ToList();

    public List<string> Warnings => Of(LogType.Warning);

    /// <summary>Messages of errors and exceptions, oldest first.</summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    internal void Add(string message, LogType type) => Lines.Add((message, type));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Debug.RemoveCapture(this);
        Debug.ConsoleOutput = _consoleWas;
    }
}
