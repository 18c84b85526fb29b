using Engine;

/// <summary>An enemy's level, given by the chunk it spawned in.</summary>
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
