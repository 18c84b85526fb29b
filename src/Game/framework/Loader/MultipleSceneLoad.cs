/*
 * Chains loads through LoaderManager: each finish callback starts the next index, and running past
 * the last one raises Ended, at once for an empty list.
 */
namespace PellmoreTools.LoaderManager;

/// <summary>Loads several scene contents one after another with one overall progress; used once.</summary>
public class MultipleSceneLoad
{
    private readonly List<SceneData> _scenes;
    private int _index;

    public MultipleSceneLoad(List<SceneData> scenes) => _scenes = scenes;

    public float LoadingProgress { get; set; }

    public event Action<float> Progressed;

    public event Action Ended;

    public void LoadInOrder() => LoadAt(0);

    private void LoadAt(int index)
    {
        if (index >= _scenes.Count)
        {
            Ended?.Invoke();
            return;
        }
        // Set before the load starts, because OnProgress reads it to place the scene's share.
        _index = index;
        LoaderManager.SLoad(_scenes[index], null, OnProgress, _ => LoadAt(index + 1));
    }

    private void OnProgress(float progress)
    {
        // With 4 scenes, the second one half loaded gives (1 + 0.5) / 4 = 0.375.
        LoadingProgress = (_index + progress) / _scenes.Count;
        Progressed?.Invoke(LoadingProgress);
    }
}
