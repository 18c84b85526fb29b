using Engine;
using PellmoreTools.LoaderManager;

namespace PellmoreFramework;

/// <summary>Loads the level-systems scene and the level at index 0 of the level sequence, with progress on the loading bar.</summary>
public class LoadFirstLevelScenesHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("Load first level");
        var settings = FrameworkSettings.SceneSettings;
        if (settings == null || settings.LevelSequence == null)
        {
            Debug.LogError("[FRAMEWORK] No level sequence in the framework's scene settings: no level is loaded");
            Continue();
            return;
        }
        var load = new MultipleSceneLoad(new List<SceneData> { settings.LevelSystems, settings.LevelSequence.GetLevel(0) as SceneData });
        var screen = SceneLoadingScreen.Instance;
        if (screen != null) load.Progressed += screen.UpdateProgress;
        load.Ended += Continue;
        load.LoadInOrder();
    }
}
