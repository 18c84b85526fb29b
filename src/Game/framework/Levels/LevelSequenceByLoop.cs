/*
 * Maps an unbounded level index onto a finite array: indices inside the array are read directly,
 * and later ones wrap within the tail that starts at the reset index.
 */
using Engine;

namespace PellmoreTools.LoaderManager.Sequence;

/// <summary>A list of levels played in order; after the last, the levels from the reset index on repeat for ever.</summary>
public class LevelSequenceByLoop : LevelSequence
{
    [SerializeField] internal ContentData[] _levelsData = Array.Empty<ContentData>();
    [SerializeField] internal int _resetIndex;

    public int NbLevels => _levelsData.Length;

    public int MaxIndex => _levelsData.Length - 1;

    public override ContentData GetLevel(int _index)
    {
        if (_index < 0) throw NoLevel(_index, "a level index is never negative");
        var length = _levelsData.Length;
        if (_index < length) return _levelsData[_index];
        // An empty list fails here too, since no reset index is below a length of 0; past this
        // check the divisor below is at least 1.
        if (_resetIndex < 0 || _resetIndex >= length) throw NoLevel(_index, $"it has {length} levels and its reset index {_resetIndex} names none of them");
        // With 5 levels and reset index 2, index 5 gives 2 + 0 % 3 = 2, and index 9 gives 2 + 4 %
        // 3 = 3.
        return _levelsData[_resetIndex + (_index - length) % (length - _resetIndex)];
    }

    public override List<T> GetLevelsData<T>()
    {
        var result = new List<T>();
        foreach (var level in _levelsData)
            if (level is T typed) result.Add(typed);
        return result;
    }
}
