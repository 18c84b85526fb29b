namespace Engine;

/// <summary>Settings of a <see cref="HeadlessHost"/>.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Persistent data folder; null makes a temporary one that is deleted on dispose.</summary>
    public string PersistentDataPath;

    /// <summary>Content folder; null uses "content" beside the program.</summary>
    public string ContentPath;

    public ApplicationInfo Application;

    public int ScreenWidth = 1080;
    public int ScreenHeight = 2340;
    public float Dpi = 420f;

    /// <summary>Keep the temporary data folder after dispose (to look at what a test wrote).</summary>
    public bool KeepData;

    /// <summary>Write log lines to the console (off by default so tests stay quiet; the log event still fires).</summary>
    public bool ConsoleLog;
}
