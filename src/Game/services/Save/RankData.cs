using Engine;

namespace Save;

/// <summary>A rank that rises and falls, reporting every change.</summary>
[Serializable]
public class RankData
{
    [SerializeField] private int _rank;

    /// <summary>Raised with the change of rank.</summary>
    public event Action<int> ValueChanged;

    public int Value => _rank;

    public void Gain(int value)
    {
        _rank += value;
        ValueChanged?.Invoke(value);
    }

    /// <summary>Lowers the rank, never below 0, and reports the change actually made.</summary>
    public void Remove(int value)
    {
        var old = _rank;
        _rank = Math.Max(0, _rank - value);
        ValueChanged?.Invoke(_rank - old);
    }

    public void Reset() => _rank = 0;
}
