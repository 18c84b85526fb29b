using Engine;

/// <summary>An enemy's level, handed out by its chunk.</summary>
public class AgentLevel : Behaviour
{
    public int Level { get; private set; }

    public event Action<int> LevelChanged;

    public void SetLevel(int level)
    {
        Level = level;
        LevelChanged?.Invoke(level);
    }
}
