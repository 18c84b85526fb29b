namespace PellmoreTools.Rankwise;

/// <summary>A level and the value that goes with it.</summary>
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
