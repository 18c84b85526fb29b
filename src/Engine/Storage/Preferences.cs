namespace Engine;

/// <summary>
/// The game's preferences: every call forwards to the store bound by the host with <see cref="Bind"/>. Until a
/// store is bound (and after <c>Bind(null)</c>) a fresh in-memory store is used, so nothing reaches the disk.
/// Values are written by <see cref="Save"/>, which the host calls on quit.
/// </summary>
public static class Preferences
{
    private static PreferencesStore _store = new(null);

    /// <summary>The store calls are forwarded to.</summary>
    public static PreferencesStore Store => _store;

    /// <summary>Forwards every later call to <paramref name="store"/>; null binds a new in-memory store.</summary>
    public static void Bind(PreferencesStore store) => _store = store ?? new PreferencesStore(null);

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>Saves the bound store; see <see cref="PreferencesStore.Save"/>.</summary>
    public static bool Save() => _store.Save();
}
