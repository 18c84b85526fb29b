namespace Engine;

/// <summary>
/// The registered settings assets and object templates, by resource name. Builders are process-wide; what they build
/// is cached per runtime by <see cref="Resources"/>.
/// </summary>
public static class AssetCatalog
{
    private static readonly Dictionary<string, Func<SettingsAsset>> Assets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<GameObject>> Templates = new(StringComparer.Ordinal);

    /// <summary>Registers the factory of a settings asset under its resource name (a later registration replaces it).</summary>
    public static void RegisterAsset(string name, Func<SettingsAsset> create)
    {
        if (string.IsNullOrEmpty(name) || create == null) throw new ArgumentException("An asset needs a name and a factory");
        lock (Assets) Assets[name] = create;
    }

    public static void RegisterAsset<T>(string name) where T : SettingsAsset, new()
        => RegisterAsset(name, () => new T());

    /// <summary>Registers a template builder; it runs with new objects kept out of the scenes.</summary>
    public static void RegisterTemplate(string name, Func<GameObject> build)
    {
        if (string.IsNullOrEmpty(name) || build == null) throw new ArgumentException("A template needs a name and a builder");
        lock (Templates) Templates[name] = build;
    }

    public static bool HasAsset(string name) { lock (Assets) return name != null && Assets.ContainsKey(name); }
    public static bool HasTemplate(string name) { lock (Templates) return name != null && Templates.ContainsKey(name); }

    public static IReadOnlyCollection<string> AssetNames { get { lock (Assets) return Assets.Keys.ToArray(); } }
    public static IReadOnlyCollection<string> TemplateNames { get { lock (Templates) return Templates.Keys.ToArray(); } }

    internal static Func<SettingsAsset> GetAsset(string name) { lock (Assets) return name != null && Assets.TryGetValue(name, out var f) ? f : null; }
    internal static Func<GameObject> GetTemplate(string name) { lock (Templates) return name != null && Templates.TryGetValue(name, out var f) ? f : null; }
}
