namespace PellmoreTools.Rankwise;

/// <summary>A number attached to one upgrade level (its value or its cost).</summary>
[Serializable]
public struct LevelValue
{
    public int level;
    public double value;

    public LevelValue(int level, double value)
    {
        this.level = level;
        this.value = value;
    }
}
