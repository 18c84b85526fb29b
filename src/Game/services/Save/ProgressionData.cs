using Engine;

namespace Save;

/// <summary>Which world is played and how many runs were started.</summary>
[Serializable]
public class ProgressionData
{
    [SerializeField] private int _last;
    [SerializeField] private int _toLoad;
    [SerializeField] private int _attemptCount;
    [SerializeField] private int _loopCount;

    public int Last => _last;
    public int ToLoad => _toLoad;
    public int AttemptCount => _attemptCount;
    public int LoopCount => _loopCount;

    /// <summary>The world index counted over every loop of a level sequence of <paramref name="sequenceCount"/> levels.</summary>
    public int GetCumulated(int sequenceCount) => _last + sequenceCount * _loopCount;

    public void Attempt() => _attemptCount++;

    public void SetLevelToLoad(int level) => _toLoad = level;

    public void SyncLastAndLoaded() => _last = _toLoad;

    // World indices index arrays; only a hand-edited file holds a negative one.
    internal void ClampWorldIndices(string owner)
    {
        if (_last < 0) _last = ClampWithWarning(owner, nameof(_last), _last);
        if (_toLoad < 0) _toLoad = ClampWithWarning(owner, nameof(_toLoad), _toLoad);
    }

    private static int ClampWithWarning(string owner, string field, int value)
    {
        Debug.LogWarning(owner + " WorldProgression." + field + " was " + value + ", set to 0");
        return 0;
    }
}
