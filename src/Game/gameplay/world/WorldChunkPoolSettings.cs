using Engine;
using PellmoreTools.LoaderManager;

/// <summary>
/// Composes a run's list of chunks: a fixed list on the first run, a random draw on later runs (intro first, the
/// mid-boss in the middle, the boss last, and default chunks of growing difficulty between them, none repeated
/// before every allowed one has been used).
/// </summary>
public class WorldChunkPoolSettings : SettingsAsset
{
    [Serializable]
    public class ChunkResultData
    {
        public ChunkType Type;
        public SceneData Scene;
    }

    [Serializable]
    public class ChunkData
    {
        public int DifficultyLevel;
        public ChunkResultData Chunk = new();

        public bool _needDifficulty => needDifficulty;

        public bool needDifficulty => Chunk != null && Chunk.Type == ChunkType.Default;
    }

    [SerializeField] internal int _totalChunkCount = 10;
    [SerializeField] internal int _midbossChunkIndex = 5;
    [SerializeField] internal List<ChunkData> _chunks = new();
    [SerializeField] internal ChunkResultData[] _ftueChunks = Array.Empty<ChunkResultData>();

    private readonly List<int> _alreadyTakenChunks = new();

    public ChunkResultData[] GetRandomChunksForRun(int runAttempt) => runAttempt <= 0 ? _ftueChunks : GetRandomChunks();

    public ChunkResultData[] GetFtueChunks() => _ftueChunks;

    /// <summary>A fresh random composition; the first-run list when the pool cannot fill a slot at all.</summary>
    public ChunkResultData[] GetRandomChunks()
    {
        var result = new ChunkResultData[Math.Max(0, _totalChunkCount + 1)];
        _alreadyTakenChunks.Clear();
        for (var index = 0; index < result.Length; index++)
        {
            var entry = SelectRandomChunkForIndex(index, _alreadyTakenChunks);
            if (entry == null)
            {
                Debug.LogErrorFormat("no chunk can fill index {0}: the first-run list is used", index);
                return _ftueChunks;
            }
            result[index] = entry;
            Debug.LogFormat("choose {0} at index = {1}", entry.Scene, index);
        }
        return result;
    }

    /// <summary>The entry of a slot; a special slot without its entry, or a slot without candidates, draws from every default entry.</summary>
    public ChunkResultData SelectRandomChunkForIndex(int index, List<int> alreadyChosenChunks)
    {
        ChunkData special = null;
        var isSpecial = true;
        if (index == 0) special = GetIntroChunk();
        else if (index == _midbossChunkIndex) special = GetMiniBossChunks();
        else if (index == _totalChunkCount) special = GetBossChunk();
        else isSpecial = false;
        if (special != null) return special.Chunk;

        var candidates = isSpecial ? Array.Empty<ChunkData>() : GetChunksOfDifficultyOrLower(index + 1);
        if (candidates.Length == 0)
        {
            Debug.LogErrorFormat("no chunk for index {0}: drawing from every default chunk", index);
            candidates = GetChunksOfDifficultyOrLower(int.MaxValue);
            if (candidates.Length == 0) return null;
        }
        var available = new List<ChunkData>();
        foreach (var candidate in candidates)
            if (!alreadyChosenChunks.Contains(_chunks.IndexOf(candidate))) available.Add(candidate);
        var pick = available.Count > 0 ? available[Rand.Range(0, available.Count)] : candidates[Rand.Range(0, candidates.Length)];
        _alreadyTakenChunks.Add(_chunks.IndexOf(pick));
        return pick.Chunk;
    }

    public ChunkData GetIntroChunk() => FirstOfType(ChunkType.Intro);

    public ChunkData GetMiniBossChunks() => FirstOfType(ChunkType.Miniboss);

    public ChunkData GetBossChunk() => FirstOfType(ChunkType.Boss);

    public ChunkData[] GetChunksOfDifficulty(int difficulty) => Defaults(difficulty, exact: true);

    public ChunkData[] GetChunksOfDifficultyOrLower(int difficulty) => Defaults(difficulty, exact: false);

    private ChunkData FirstOfType(ChunkType type)
    {
        foreach (var entry in _chunks)
            if (entry?.Chunk != null && entry.Chunk.Type == type) return entry;
        return null;
    }

    private ChunkData[] Defaults(int difficulty, bool exact)
    {
        var found = new List<ChunkData>();
        foreach (var entry in _chunks)
        {
            if (entry == null || !entry.needDifficulty) continue;
            if (exact ? entry.DifficultyLevel == difficulty : entry.DifficultyLevel <= difficulty) found.Add(entry);
        }
        return found.ToArray();
    }
}
