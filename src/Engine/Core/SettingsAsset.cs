namespace Engine;

/// <summary>
/// Base of settings assets: plain data objects whose field defaults are the documented defaults, loaded by resource
/// name (<see cref="Resources.Load{T}"/>) and copied with Instantiate.
/// </summary>
public abstract class SettingsAsset : EngineObject
{
    /// <summary>Creates a fresh asset with its default values.</summary>
    public static T CreateInstance<T>() where T : SettingsAsset, new()
    {
        var asset = new T { name = typeof(T).Name };
        asset.OnCreated();
        return asset;
    }

    public static SettingsAsset CreateInstance(Type type)
    {
        if (type == null || !typeof(SettingsAsset).IsAssignableFrom(type) || type.IsAbstract) return null;
        var asset = (SettingsAsset)Activator.CreateInstance(type, true);
        asset.name = type.Name;
        asset.OnCreated();
        return asset;
    }

    /// <summary>Called once when the asset is created (by CreateInstance or by the resource loader).</summary>
    protected virtual void OnCreated() { }

    internal void RunOnCreated() => OnCreated();
}
