using Engine;
using GameContent.Framework;

namespace GameContent;

/// <summary>The game's scenes and their build list: the start scene is build index 0.</summary>
public static class GameScenes
{
    public const string START = "Start";
    public const string LEVEL_SYSTEMS = "LevelSystems";
    public const string PLACEHOLDER_LEVEL = "PlaceholderLevel";

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        SceneCatalog.Register(START, _ => StartScene.Build());
        SceneCatalog.Register(LEVEL_SYSTEMS, _ => LevelScenes.BuildLevelSystems());
        SceneCatalog.Register(PLACEHOLDER_LEVEL, _ => LevelScenes.BuildPlaceholderLevel());
        SceneCatalog.SetBuildList(START, LEVEL_SYSTEMS, PLACEHOLDER_LEVEL);
    }
}
