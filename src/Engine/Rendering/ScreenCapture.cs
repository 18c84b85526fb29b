namespace Engine.Rendering;

/// <summary>
/// Screenshots of what the window shows. A request is written as a PNG file by the drawing backend after the next
/// frame it draws; a host that draws nothing (headless) writes nothing and says so once in the log.
/// </summary>
public static class ScreenCapture
{
    private static ScreenCaptureState S => EngineRuntime.Current.Capture;

    /// <summary>Set by a drawing backend when it starts; while false, requests are dropped with a warning.</summary>
    public static bool BackendPresent { get => S.BackendPresent; set => S.BackendPresent = value; }

    /// <summary>Raised by the backend after a screenshot file was written, with its path.</summary>
    public static event Action<string> Captured
    {
        add => S.Captured += value;
        remove => S.Captured -= value;
    }

    /// <summary>
    /// Asks for the next drawn frame to be written to <paramref name="path"/> (a PNG file; its folder is created).
    /// A later request in the same frame replaces an earlier one.
    /// </summary>
    public static void CaptureScreenshot(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("A file path is needed.", nameof(path));
        var s = S;
        if (!s.BackendPresent)
        {
            if (!s.Warned) Debug.LogWarning("Screenshots need a window; this host draws nothing, so none is written");
            s.Warned = true;
            return;
        }
        s.Pending = path;
    }

    /// <summary>For the backend: the path waiting to be written (cleared by this call), or null.</summary>
    public static string TakePending()
    {
        var s = S;
        var path = s.Pending;
        s.Pending = null;
        return path;
    }

    /// <summary>For the backend: reports a written screenshot.</summary>
    public static void NotifyCaptured(string path) => S.Captured?.Invoke(path);
}
