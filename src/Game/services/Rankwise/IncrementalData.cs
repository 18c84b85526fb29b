using Engine;

/// <summary>The saved level of one upgrade, from 0 (nothing bought) up to an optional maximum.</summary>
[Serializable]
public class IncrementalData
{
    [SerializeField] private int _level;
    [NonSerialized] private int _max = int.MaxValue;

    public IncrementalData()
    {
    }

    /// <summary>A record capped at <paramref name="max"/>; a negative maximum leaves it unbounded.</summary>
    public IncrementalData(int max) => _max = max < 0 ? int.MaxValue : max;

    public int GetLevel() => _level;

    public void Increment() => _level = Math.Clamp(_level == int.MaxValue ? _level : _level + 1, 0, _max);

    public void SetLevel(int value) => _level = Math.Clamp(value, 0, _max);
}
