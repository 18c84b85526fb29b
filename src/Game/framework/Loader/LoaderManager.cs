using Engine;
using PellmoreTools.Core.DesignPatterns;
using PellmoreTools.Core.Extensions;

namespace PellmoreTools.LoaderManager;

/// <summary>
/// Loads and unloads scene and template content. It keeps the copies of the loaded content assets and destroys a copy
/// when it is unloaded. One must be placed in the start scene: it is never created on demand.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.GameObject)]
public class LoaderManager : Singleton<LoaderManager>
{
    private const string CLONE_SUFFIX = "(Clone)";

    [SerializeField] internal bool _useCustomPrefabsParent;
    [SerializeField] internal Transform _prefabsParent;

    private readonly List<ContentData> _loadedContents = new();

    public Content ActiveContent { get; set; }

    public ContentData ActiveContentData { get; set; }

    public Transform PrefabsTransform => _useCustomPrefabsParent ? _prefabsParent : transform;

    public static void SLoad(ContentData asset, Action onStart, Action<float> onProgress, Action<ContentData> onFinish)
        => Instance.Load(asset, onStart, onProgress, onFinish);

    public static void SUnload(ContentData copy, Action<string> onFinish) => Instance.Unload(copy, onFinish);

    /// <summary>The copies currently loaded, in load order (the list itself).</summary>
    public List<ContentData> GetAllLoadedLevelData() => _loadedContents;

    /// <summary>
    /// Loads a copy of <paramref name="asset"/>. A copy of the same identity already loaded is kept, replaced or joined
    /// by the asset's mode. A missing asset is reported after <paramref name="onStart"/> and finishes with null.
    /// </summary>
    public void Load(ContentData asset, Action onStart, Action<float> onProgress, Action<ContentData> onFinish)
    {
        var request = new LoadingContentInfos(asset, onStart, onProgress, onFinish);
        if (asset == null || asset.UnloadMode == ContentData.LoadingMode.AllowMultipleInstance)
        {
            AddNewContent(request);
            return;
        }
        var loaded = _loadedContents.Find(c => c.Id == asset.Id);
        if (loaded == null)
        {
            AddNewContent(request);
            return;
        }
        if (asset.UnloadMode == ContentData.LoadingMode.IgnoreIfAlreadyLoaded)
        {
            onFinish?.Invoke(loaded);
            return;
        }
        Unload(loaded, _ => AddNewContent(request));
    }

    /// <summary>Unloads <paramref name="copy"/>, then removes and destroys it and reports its identity.</summary>
    public void Unload(ContentData copy, Action<string> onFinish)
    {
        copy.UnloadContent(id =>
        {
            var index = _loadedContents.IndexOf(copy);
            if (index < 0) index = _loadedContents.FindIndex(c => c.Id == id);
            if (index >= 0)
            {
                var entry = _loadedContents[index];
                _loadedContents.RemoveAt(index);
                entry.SafeDestroy(false);
            }
            onFinish?.Invoke(id);
        });
    }

    /// <summary>Unloads every loaded copy, first to last, then calls <paramref name="onFinish"/> once.</summary>
    public void UnloadAllLevels(Action onFinish)
    {
        if (_loadedContents.Count == 0)
        {
            onFinish?.Invoke();
            return;
        }
        Unload(_loadedContents[0], _ => UnloadAllLevels(onFinish));
    }

    /// <summary>Lists a copy of scene content that is already present, without loading anything.</summary>
    public void ManualAddSceneData(SceneData data)
    {
        var copy = Instantiate(data);
        copy.name = RemoveClone(copy.name);
        _loadedContents.Add(copy);
    }

    /// <summary>A copy's name without the engine's copy mark, so the copy has its asset's identity.</summary>
    internal static string RemoveClone(string name)
        => string.IsNullOrEmpty(name) ? name : name.Replace(" " + CLONE_SUFFIX, string.Empty).Replace(CLONE_SUFFIX, string.Empty);

    private void AddNewContent(LoadingContentInfos request)
    {
        request.onStart?.Invoke();
        var asset = request.contentData;
        if (asset == null)
        {
            Debug.LogError("Content data is null");
            request.onFinish?.Invoke(null);
            return;
        }
        var copy = Instantiate(asset);
        copy.name = RemoveClone(copy.name);
        _loadedContents.Add(copy);
        copy.LoadContent(request.onProgress, request.onFinish, asset.AutoActiveWhenLoaded);
    }
}
