namespace Engine;

/// <summary>
/// Loads settings assets and templates by resource name. A settings asset is made once per runtime from its
/// registered factory, then the fields named in "&lt;content&gt;/&lt;name&gt;.json" (when that file exists) override its
/// defaults; a bad override file is reported in one error line and the asset keeps its defaults.
/// </summary>
public static class Resources
{
    private sealed class Cache
    {
        public readonly Dictionary<string, SettingsAsset> Assets = new(StringComparer.Ordinal);
        public readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    }

    private static Cache C => EngineRuntime.Current.GetOrAddService<Cache>();

    /// <summary>The asset of that name, or null when none is registered or it is not a <typeparamref name="T"/>.</summary>
    public static T Load<T>(string name) where T : SettingsAsset => Load(name) as T;

    public static SettingsAsset Load(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var cache = C;
        if (cache.Assets.TryGetValue(name, out var cached) && EngineObject.IsAlive(cached)) return cached;
        var factory = AssetCatalog.GetAsset(name);
        if (factory == null) return null;
        SettingsAsset asset;
        try { asset = factory(); }
        catch (Exception e) { Debug.LogException(e); return null; }
        if (asset == null) return null;
        asset.name = name;
        ApplyOverride(asset, name);
        asset.RunOnCreated();
        cache.Assets[name] = asset;
        return asset;
    }

    /// <summary>Reads "&lt;name&gt;.json" from the content folder over the asset; false (one error line) when it is bad.</summary>
    internal static bool ApplyOverride(object asset, string name)
    {
        var path = Path.Combine(Application.contentPath, name + ".json");
        if (!SafeFile.TryReadAllText(path, out var text, out var readError))
        {
            if (readError == null) return true;
            Debug.LogError($"Settings override {path}: cannot be read ({readError}); defaults kept");
            return false;
        }
        if (JsonRecord.TryFromJsonOverwrite(text, asset, out var error)) return true;
        Debug.LogError($"Settings override {path}: {error}; defaults kept");
        return false;
    }

    /// <summary>The template of that name, built once per runtime; null (with an error naming the closest) when unknown.</summary>
    public static GameObject LoadTemplate(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var cache = C;
        if (cache.Templates.TryGetValue(name, out var cached) && EngineObject.IsAlive(cached)) return cached;
        var build = AssetCatalog.GetTemplate(name);
        if (build == null)
        {
            var closest = SceneCatalog.Closest(name, AssetCatalog.TemplateNames);
            Debug.LogError($"Template '{name}' is not registered" + (closest.Length > 0 ? "; closest registered: " + string.Join(", ", closest) : string.Empty));
            return null;
        }
        var rt = EngineRuntime.Current;
        GameObject template;
        rt.BeginTemplateBuild();
        try { template = build(); }
        catch (Exception e) { Debug.LogException(e); template = null; }
        finally { rt.EndTemplateBuild(); }
        if (template == null) return null;
        cache.Templates[name] = template;
        return template;
    }

    /// <summary>Forgets cached assets of the current runtime so the next load makes them afresh.</summary>
    public static void UnloadUnusedAssets()
    {
        C.Assets.Clear();
    }
}
