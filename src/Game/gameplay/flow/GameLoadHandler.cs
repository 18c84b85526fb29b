using Engine;
using PellmoreTools.LoaderManager;

namespace PellmoreFramework;

/// <summary>Starts a fresh run record and loads the level-systems scene and the level to play, one after the other.</summary>
public class GameLoadHandler : FrameworkHandler
{
    private readonly bool _forceLevelReload;

    public GameLoadHandler(bool forceLevelReload) => _forceLevelReload = forceLevelReload;

    public bool ForceLevelReload => _forceLevelReload;

    public override void Execute()
    {
        Debug.Log("Game Load");
        var save = SaveMaster.PlayerSave;
        if (save != null)
        {
            save.LastRun = new RunProgressionData();
            save.Save();
        }
        WeaponOnLevelupAlgorithm.Initialise(MetaSettings.Instance?.WeaponPickConfig);
        var screen = SceneLoadingScreen.Instance;
        if (screen != null) screen.Show();
        SplashScreen.Dispose();

        if (!_forceLevelReload && AppStarter.PlayerContext is not { FromStartScene: true })
        {
            CoroutineService.DelayOneFrame(Continue);
            return;
        }

        var settings = FrameworkSettings.SceneSettings;
        var scenes = new List<SceneData>();
        if (settings?.LevelSystems != null) scenes.Add(settings.LevelSystems);
        // A level that is not a scene is left out: a none entry would stall the load.
        if (settings?.LevelSequence?.GetLevel(save?.WorldProgression.ToLoad ?? 0) is SceneData level) scenes.Add(level);
        var load = new MultipleSceneLoad(scenes);
        load.Ended += Continue;
        if (screen != null) load.Progressed += screen.UpdateProgress;
        load.LoadInOrder();
    }
}
