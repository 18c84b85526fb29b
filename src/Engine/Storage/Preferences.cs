namespace Engine;

/// <summary>
/// The game's preferences: every call forwards to the store the running host bound with <see cref="Bind"/>. Until a
/// store is bound (and after <c>Bind(null)</c>) a fresh in-memory store is used, so nothing reaches the disk.
/// Values are written by <see cref="Save"/>, which the host calls on quit.
/// </summary>
public static class Preferences
{
    private static PreferencesStore S => EngineRuntime.Current.PreferenceStore;

    /// <summary>The store calls are forwarded to.</summary>
    public static PreferencesStore Store => S;

    /// <summary>Forwards every later call to <paramref name="store"/>; null binds a new in-memory store.</summary>
    public static void Bind(PreferencesStore store) => EngineRuntime.Current.PreferenceStore = store ?? new PreferencesStore(null);

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Saves the bound store; see <see cref="PreferencesStore.Save"/>.</summary>
    public static bool Save() => S.Save();
}
