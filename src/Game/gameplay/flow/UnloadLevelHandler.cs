using System.Collections;
using Engine;
using PellmoreTools.LoaderManager;

namespace PellmoreFramework;

/// <summary>
/// Clears the stage for the next run behind the loading screen: the player stopped, every screen hidden, then the
/// level scenes and the loaded chunk scenes unloaded one after the other. The level-systems scene stays.
/// </summary>
public class UnloadLevelHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("Unload levels");
        var screen = SceneLoadingScreen.Instance;
        if (screen != null) screen.Show();
        var player = Player.Instance;
        if (player != null) player.Mover.StopMoving();
        RunScreens.HideAllImmediately();
        CoroutineService.Start(UnloadAllScenes(AfterUnload));
    }

    /// <summary>
    /// Each unload is finished before the next is asked for, and the step goes on only when the last one is: a reload
    /// must not meet copies that are still going away.
    /// </summary>
    public IEnumerator UnloadAllScenes(Action endCallback)
    {
        var loader = LoaderManager.Instance;
        var scenes = loader != null ? ScenesToUnload(loader.GetAllLoadedLevelData()) : new List<ContentData>();
        var wait = false;
        foreach (var scene in scenes)
        {
            wait = true;
            loader.Unload(scene, _ => wait = false);
            while (wait) yield return null;
        }
        endCallback?.Invoke();
    }

    public void AfterUnload() => Continue();

    private static List<ContentData> ScenesToUnload(List<ContentData> loaded)
    {
        var scenes = new List<ContentData>();
        var levels = FrameworkSettings.SceneSettings?.LevelSequence?.GetLevelsData<SceneData>() ?? new List<SceneData>();
        foreach (var content in loaded)
            if (content is SceneData && levels.Exists(level => level != null && level.Id == content.Id)) scenes.Add(content);

        var controller = LevelController.Instance;
        if (controller == null || controller.ChunkMaster == null) return scenes;
        foreach (var slot in controller.ChunkMaster.Chunks)
        {
            if (!slot.IsLoaded || slot.Content?.Content == null) continue;
            var copy = loaded.Find(content => content.Id == slot.Content.Content.Id);
            if (copy != null) scenes.Add(copy);
        }
        return scenes;
    }
}
