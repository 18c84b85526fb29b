/// <summary>The outcome of one change of a bounded value; never changed once made.</summary>
public readonly struct StatModificationResult
{
    public enum StatOperation
    {
        Add = 0,
        Multiply = 1,
    }

    public readonly float FinalValue;

    /// <summary>How far the unclamped value went past the bound in the direction of the change: 0 or less when it did not reach it.</summary>
    public readonly float Overflow;

    /// <summary>Value before minus value after: positive for a loss, negative for a gain.</summary>
    public readonly float ActualChange;

    public readonly bool HasReachMin;
    public readonly bool HasReachMax;

    /// <summary>The outcome of applying <paramref name="change"/> to <paramref name="current"/> within [min, max]; the sign of the change picks the bound examined.</summary>
    public StatModificationResult(StatOperation type, float current, float change, float min, float max)
    {
        var candidate = type == StatOperation.Add ? current + change : current * change;
        HasReachMin = false;
        HasReachMax = false;
        if (change > 0f)
        {
            Overflow = candidate - max;
            HasReachMax = Overflow >= 0f;
        }
        else
        {
            Overflow = candidate - min;
            HasReachMin = Overflow <= 0f;
        }
        FinalValue = candidate < min ? min : candidate > max ? max : candidate;
        ActualChange = current - FinalValue;
    }

    private StatModificationResult(float value)
    {
        FinalValue = value;
        Overflow = 0f;
        ActualChange = 0f;
        HasReachMin = false;
        HasReachMax = false;
    }

    /// <summary>The outcome of a change that was refused: the value stays and no bound counts as reached.</summary>
    public static StatModificationResult Unchanged(float value) => new(value);
}
