using Engine;
using GameContent.Framework;

namespace GameContent.Levels;

/// <summary>
/// The chunk pool of the world: the first run plays intro, default, mid-boss, default, boss; later runs draw default
/// chunks of difficulty 1 and 2 between the fixed intro, mid-boss and boss. "WorldChunkPool.json" may override the
/// slot counts.
/// </summary>
public static class ChunkPoolContent
{
    public const string RESOURCE_NAME = "WorldChunkPool";

    [BeforeFirstScene(-10)]
    public static void Register() => AssetCatalog.RegisterAsset(RESOURCE_NAME, Create);

    private static WorldChunkPoolSettings Create()
    {
        var pool = SettingsAsset.CreateInstance<WorldChunkPoolSettings>();
        pool._chunks =
        [
            Entry(ChunkScenes.INTRO, ChunkType.Intro, 0),
            Entry(ChunkScenes.STREET, ChunkType.Default, 1),
            Entry(ChunkScenes.PILLARS, ChunkType.Default, 1),
            Entry(ChunkScenes.BEND, ChunkType.Default, 2),
            Entry(ChunkScenes.YARD, ChunkType.Default, 2),
            Entry(ChunkScenes.MIDBOSS, ChunkType.Miniboss, 0),
            Entry(ChunkScenes.BOSS, ChunkType.Boss, 0),
        ];
        pool._ftueChunks =
        [
            pool._chunks[0].Chunk, pool._chunks[1].Chunk, pool._chunks[5].Chunk, pool._chunks[2].Chunk, pool._chunks[6].Chunk,
        ];
        return pool;
    }

    private static WorldChunkPoolSettings.ChunkData Entry(string scene, ChunkType type, int difficulty) => new()
    {
        DifficultyLevel = difficulty,
        Chunk = new WorldChunkPoolSettings.ChunkResultData { Type = type, Scene = FrameworkContent.Scene(scene) },
    };
}
