using Engine;

namespace PellmoreTools.LoaderManager.Sequence;

/// <summary>
/// Loops of steps, each loop serving the level indices from its minimum on; each step is a pool of interchangeable
/// levels, shuffled by the seed and reshuffled every pool-size indices. Results are cached per index.
/// </summary>
public class LevelSequenceByLoopAndStep : LevelSequence
{
    [Serializable]
    public class Loop
    {
        public int m_levelMin;
        public List<Step> m_steps = new();

        public int LevelMin => m_levelMin;

        public int NumberOfStep => m_steps.Count;

        public Step GetStep(int index) => m_steps[index];
    }

    [Serializable]
    public class Step
    {
        public List<ContentData> m_levels = new();

        public int LevelCount => m_levels.Count;

        public ContentData GetLevel(int index) => m_levels[index];
    }

    [SerializeField] internal ContentData _defaultlevel;
    [SerializeField] internal int _seed;
    [SerializeField] internal List<Loop> _loops = new();

    private readonly Dictionary<int, ContentData> _cache = new();
    private ContentData _lastResult;

    /// <summary>The loops are expected in ascending order of their minimum level.</summary>
    public override ContentData GetLevel(int _index)
    {
        if (_index < 0) throw NoLevel(_index, "a level index is never negative");
        if (_cache.TryGetValue(_index, out var cached)) return cached;
        for (var i = _loops.Count - 1; i >= 0; i--)
        {
            if (_loops[i].m_levelMin > _index) continue;
            _lastResult = LoopLevel(_loops[i], _index, i);
            _cache[_index] = _lastResult;
            return _lastResult;
        }
        if (_loops.Count == 0) return _defaultlevel;

        var first = _loops[0];
        if (first.NumberOfStep == 0) throw NoLevel(_index, "its loop 0 has no steps");
        var raised = _index;
        while (raised < first.m_levelMin) raised += first.NumberOfStep;
        _lastResult = LoopLevel(first, raised, 0);
        _cache.TryAdd(raised, _lastResult);
        return _lastResult;
    }

    public override List<T> GetLevelsData<T>()
    {
        var result = new List<T>();
        foreach (var loop in _loops)
            foreach (var step in loop.m_steps)
                foreach (var level in step.m_levels)
                    if (level is T typed) result.Add(typed);
        return result;
    }

    /// <summary>The list reordered from one draw of a generator seeded with <paramref name="seed"/>; the first entry stays first.</summary>
    public static List<T> OrderedShuffle<T>(List<T> list, int seed) => OrderedShuffleByDraw(list, new Random(seed).Next());

    internal static List<T> OrderedShuffleByDraw<T>(List<T> list, int draw)
    {
        var source = new List<T>(list);
        var result = new List<T>(list.Count);
        var position = 0;
        while (source.Count > 0)
        {
            result.Add(source[position]);
            source.RemoveAt(position);
            if (source.Count == 0) break;
            position = draw % source.Count;
        }
        return result;
    }

    private ContentData LoopLevel(Loop loop, int index, int loopIndex)
    {
        if (loop.NumberOfStep == 0) throw NoLevel(index, $"its loop {loopIndex} has no steps");
        var stepIndex = (index - loop.m_levelMin) % loop.NumberOfStep;
        var step = loop.m_steps[stepIndex];
        var n = step.LevelCount;
        if (n == 0) throw NoLevel(index, $"step {stepIndex} of its loop {loopIndex} has no levels");
        return OrderedShuffle(step.m_levels, _seed + index / n)[index % n];
    }
}
