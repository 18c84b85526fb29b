/*
 * Detects a changed application version at start-up and tells interested code. Awake reads the
 * stored version, compares it, runs the queued callbacks and then stores the current one;
 * WhenUpdated queues callbacks before that point and answers directly after it. The results are
 * static, while the queue belongs to the instance.
 */
using Engine;
using PellmoreTools.Core.Attributes;
using PellmoreTools.Core.DesignPatterns;

namespace PellmoreTools.Core.Helpers;

/// <summary>Compares the application's version with the one stored at the previous start ("AppVersion" preference).</summary>
[ScriptExecutionOrder(-1100)]
public class AppVersion : SingletonAutoInitialize<AppVersion>
{
    public const string PREF_KEY = "AppVersion";

    private Action<string, string> whenUpdated;

    static AppVersion() => StaticReset.Register(() =>
    {
        hasBeenUpdated = false;
        previousVersion = "";
        currentVersion = "";
        isInitialized = false;
    });

    public static bool hasBeenUpdated { get; private set; }

    public static string previousVersion { get; private set; } = "";

    public static string currentVersion { get; private set; } = "";

    public static bool isInitialized { get; private set; }

    /// <summary>Calls back with (previous, current) if the version changed: at once after start-up, else when it runs.</summary>
    public void WhenUpdated(Action<string, string> callback)
    {
        if (callback == null) return;
        if (!isInitialized)
        {
            // Held until Awake, which drops it uncalled if the version is unchanged.
            whenUpdated += callback;
            return;
        }
        if (hasBeenUpdated) callback(previousVersion, currentVersion);
    }

    protected override void Awake()
    {
        base.Awake();
        // With nothing stored, 0.0.0 is used, so a first start counts as an update unless the
        // application's own version is 0.0.0.
        previousVersion = Preferences.GetString(PREF_KEY, "0.0.0");
        currentVersion = Application.version ?? "";
        // Any difference in the text counts, a downgrade included.
        hasBeenUpdated = !string.Equals(previousVersion, currentVersion, StringComparison.Ordinal);
        if (hasBeenUpdated) whenUpdated?.Invoke(previousVersion, currentVersion);
        whenUpdated = null;
        isInitialized = true;
        // Written only after the old value has been read, since storing it earlier would hide the
        // change.
        Preferences.SetString(PREF_KEY, currentVersion);
        Preferences.Save();
    }
}
