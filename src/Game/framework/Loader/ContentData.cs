using Engine;

namespace PellmoreTools.LoaderManager;

/// <summary>
/// Loadable content: a scene or an object template. The loader never loads the authored asset itself, only copies of
/// it, which carry the asset's <see cref="Id"/>.
/// </summary>
public abstract class ContentData : SettingsAsset
{
    public enum LoadingMode
    {
        AlwaysUnloadBefore = 0,
        IgnoreIfAlreadyLoaded = 1,
        AllowMultipleInstance = 2,
    }

    [SerializeField] internal bool _useCustomID;
    [SerializeField] internal string _id;
    [SerializeField] internal LoadingMode _unloadMode = LoadingMode.AlwaysUnloadBefore;
    [SerializeField] internal bool _autoActiveWhenLoaded = true;

    /// <summary>The root component of the loaded thing, set by the load; none until then.</summary>
    public Content Content { get; set; }

    public string Id => _useCustomID ? _id : name;

    public LoadingMode UnloadMode => _unloadMode;

    public bool AutoActiveWhenLoaded => _autoActiveWhenLoaded;

    public abstract void Load(Action<float> onProgress, Action<ContentData> onFinish, bool autoActive);

    public abstract void Unload(Action<string> onFinish);

    public void LoadContent(Action<float> onProgress, Action<ContentData> onFinish, bool autoActive) => Load(onProgress, onFinish, autoActive);

    public void UnloadContent(Action<string> onFinish) => Unload(onFinish);
}
