using Engine;
using GameContent.Framework;
using GameContent.Levels;

namespace GameContent;

/// <summary>The game's scenes and their build list: the start scene is build index 0, the chunk scenes follow the level.</summary>
public static class GameScenes
{
    public const string START = "Start";
    public const string LEVEL_SYSTEMS = "LevelSystems";
    public const string LEVEL = "Level";

    [BeforeFirstScene(-10)]
    public static void Register()
    {
        SceneCatalog.Register(START, _ => StartScene.Build());
        SceneCatalog.Register(LEVEL_SYSTEMS, _ => LevelScenes.BuildLevelSystems());
        SceneCatalog.Register(LEVEL, _ => LevelScenes.BuildLevel());
        var names = new List<string> { START, LEVEL_SYSTEMS, LEVEL };
        foreach (var (name, build) in ChunkScenes.All)
        {
            var chunk = build;
            SceneCatalog.Register(name, _ => chunk());
            names.Add(name);
        }
        SceneCatalog.SetBuildList(names.ToArray());
    }
}
