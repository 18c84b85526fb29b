/*
 * Loads a scene additively and reports it finished only when two things are done: the smoothed
 * progress has reached 1 and the engine's operation has completed. Load starts the operation and
 * the LoadProgress coroutine side by side; OnSceneLoaded records the scene and raises _isLoaded,
 * which the coroutine waits for before SetUpLoadedScene links the content and calls back. Unload
 * works on the recorded scene and reports the identity once its own coroutine sees the operation
 * done. The fields hold the state of a single load, so each loaded scene needs its own copy of the
 * asset.
 */
using System.Collections;
using Engine;
using Ostrel;
using PellmoreTools.Core.Extensions;

namespace PellmoreTools.LoaderManager;

/// <summary>
/// Scene content, loaded additively and asynchronously. Its progress is smoothed and lasts at least
/// <see cref="MIN_LOADING_DURATION"/>, so the loading bar never flashes; both run on unscaled time, so a load also
/// completes while the game is paused.
/// </summary>
public class SceneData : ContentData
{
    public const float MIN_LOADING_DURATION = 0.3f;
    /// <summary>
    /// The share of the bar filled by elapsed time alone during the minimum duration; the rest
    /// follows the operation.
    /// </summary>
    public const float MIN_LOADING_RATIO = 0.5f;

    private const float SMOOTH_TIME = 0.1f;

    [SerializeField] internal bool _shouldBeActiveScene;
    [SerializeField] internal SceneReference _sceneReference;

    private SceneLoadOperation _asyncOperation;
    private Action<ContentData> _onFinishLoadCallback;
    private bool _autoActive;
    /// <summary>
    /// Raised by the completion callback and polled by LoadProgress, which links the two paths of a
    /// load.
    /// </summary>
    private bool _isLoaded;
    private Scene _loadedScene;

    public SceneReference SceneReference => _sceneReference;

    public override void Load(Action<float> onProgress, Action<ContentData> onFinish, bool autoActive)
    {
        _onFinishLoadCallback = onFinish;
        _autoActive = autoActive;
        _isLoaded = false;
        _asyncOperation = _sceneReference.LoadSceneByBuildIndexAsync(LoadSceneMode.Additive);
        // A local keeps the callback and the coroutine on this operation, even though Unload
        // reassigns the field.
        var operation = _asyncOperation;
        operation.completed += _ => OnSceneLoaded(operation);
        CoroutineService.Start(LoadProgress(operation, onProgress));
    }

    public override void Unload(Action<string> onFinish)
    {
        // Read before the wait, so the identity reported at the end is the one held when unloading
        // began.
        var id = Id;
        // The scene this copy loaded, not the first one of its build index: another copy may have loaded that one.
        var scene = _loadedScene;
        // Cleared at once, so a repeated Unload finds no scene and only reports the identity.
        _loadedScene = null;
        _asyncOperation = scene != null && scene.isLoaded ? SceneManager.UnloadSceneAsync(scene) : null;
        CoroutineService.Start(UnloadProgress(_asyncOperation, id, onFinish));
    }

    /// <summary>Hook for derived assets, run once the content of a loaded scene is set up.</summary>
    public virtual void OnLevelCreated(Content content)
    {
    }

    protected override void OnCreated() => Log.Assert(_sceneReference != null, "m_sceneRef must be assigned");

    private IEnumerator LoadProgress(SceneLoadOperation operation, Action<float> onProgress)
    {
        float timer = 0f, progress = 0f, velocity = 0f;
        while (progress < 1f)
        {
            // At 0.15 s the target is 0.25. After 0.3 s an operation at 0.7 gives 0.5 + (0.2 /
            // 0.4) * 0.5 = 0.75, and one at 0.9 already gives 1.
            var target = timer < MIN_LOADING_DURATION
                ? timer.Remap(0f, MIN_LOADING_DURATION, 0f, MIN_LOADING_RATIO)
                : MathF.Max(MIN_LOADING_RATIO, operation.progress).Remap(MIN_LOADING_RATIO, 0.9f, MIN_LOADING_RATIO, 1f);
            progress = Mathx.SmoothDamp(progress, target, ref velocity, SMOOTH_TIME, Time.unscaledDeltaTime);
            // Smoothing only creeps towards its target, so the last hundredth is snapped to 1 to
            // end the loop and report a full bar.
            if (progress > 0.99f) progress = 1f;
            onProgress?.Invoke(progress);
            timer += Time.unscaledDeltaTime;
            yield return null;
        }
        while (!_isLoaded) yield return null;
        // Runs after the bar is full, so content is never activated while progress is still being
        // reported.
        SetUpLoadedScene();
    }

    private void OnSceneLoaded(SceneLoadOperation operation)
    {
        var scene = operation.scene;
        // Without a matching scene nothing is recorded here, but the flag below is still raised;
        // otherwise LoadProgress would wait for ever.
        if (scene != null && scene.buildIndex == _sceneReference.sceneBuildIndex)
        {
            if (_shouldBeActiveScene)
            {
                // Happens on completion, possibly some frames before the content is set up and
                // becomes the loader's ActiveContent.
                SceneManager.SetActiveScene(scene);
                var loader = LoaderManager.Instance;
                if (loader != null) loader.ActiveContentData = this;
            }
            _loadedScene = scene;
        }
        _isLoaded = true;
    }

    private void SetUpLoadedScene()
    {
        var content = FindContent(_loadedScene);
        if (content == null)
        {
            var sceneName = _loadedScene?.name ?? SceneCatalog.NameAtBuildIndex(_sceneReference.sceneBuildIndex) ?? $"#{_sceneReference.sceneBuildIndex}";
            Log.Error("Content does not exist in scene " + sceneName);
            Debug.LogError("Content does not exist in scene " + sceneName);
            // The waiting step still hears of it: the copy comes back without content, so it can unload the scene.
            _onFinishLoadCallback?.Invoke(this);
            return;
        }
        content.name = LoaderManager.RemoveClone(content.name);
        content.ContentData = this;
        Content = content;
        // Applied for false as well, so content that should not start by itself is switched off
        // here.
        content.SetActive(_autoActive);
        var loader = LoaderManager.Instance;
        if (loader != null) loader.ActiveContent = content;
        // The hook comes before the finish callback, so whoever requested the load sees the
        // derived asset's set-up done.
        OnLevelCreated(content);
        Log.Simple("[LoaderManager] Scene " + Id + " loaded");
        _onFinishLoadCallback?.Invoke(this);
    }

    private static SceneContent FindContent(Scene scene)
    {
        if (scene == null || !scene.isLoaded) return null;
        foreach (var root in scene.GetRootGameObjects())
        {
            // The search stops at the first root that yields a SceneContent; later roots are not
            // looked at.
            var content = root.GetComponentInChildren<SceneContent>();
            if (content != null) return content;
        }
        return null;
    }

    /// <summary>
    /// A null operation, used when there was no loaded scene, skips the wait, so onFinish still
    /// runs and the loader can remove the copy.
    /// </summary>
    private IEnumerator UnloadProgress(SceneLoadOperation operation, string id, Action<string> onFinish)
    {
        while (operation != null && !operation.isDone) yield return null;
        Log.Simple("[LoaderManager] Scene " + id + " was unloaded");
        onFinish?.Invoke(id);
    }
}
