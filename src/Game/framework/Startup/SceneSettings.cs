using Engine;
using PellmoreTools.LoaderManager;
using PellmoreTools.LoaderManager.Sequence;

namespace PellmoreFramework;

/// <summary>The framework's scenes: the data scene, the level-systems scene loaded before each level, and the level order.</summary>
public class SceneSettings : SettingsAsset
{
    [SerializeField] internal SceneData _dataScene;
    [SerializeField] internal SceneData _levelSystems;
    [SerializeField] internal LevelSequence _levelSequence;

    public SceneData DataScene => _dataScene;

    public SceneData LevelSystems => _levelSystems;

    public LevelSequence LevelSequence => _levelSequence;
}
