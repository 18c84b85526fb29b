/*
 * Waits for the chunk's Loaded event, then listens to the Spawned event of its enemy groups and
 * hands the level to each spawned enemy's AgentLevel. The level is read at spawn time, so SetLevel
 * affects only enemies that spawn afterwards. Disabling detaches from the groups, destroying from
 * the chunk.
 */
using Engine;

/// <summary>Gives the enemies spawned in its chunk the chunk's level: the k-th chunk loaded (from 0) gives k + 1.</summary>
public class ChunkLevel : Behaviour
{
    private int _level = 1;
    private Chunk _chunk;
    private EnemyGroup[] _enemyGroups = Array.Empty<EnemyGroup>();

    public int Level => _level;

    protected override void Awake()
    {
        _chunk = GetComponent<Chunk>();
        if (_chunk != null) _chunk.Loaded += OnLoad;
    }

    protected override void OnDisable()
    {
        foreach (var group in _enemyGroups)
            if (group != null) group.Spawned -= PassLevelToAgent;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_chunk)) _chunk.Loaded -= OnLoad;
    }

    public void SetLevel(int level) => _level = level;

    public void OnLoad(int index)
    {
        _level = index + 1;
        _enemyGroups = _chunk.GetEnemyGroups();
        foreach (var group in _enemyGroups)
        {
            // Removing first keeps a single subscription per group if the same groups are met on a
            // repeated load.
            group.Spawned -= PassLevelToAgent;
            group.Spawned += PassLevelToAgent;
        }
    }

    public void PassLevelToAgent(Enemy enemy)
    {
        var agent = enemy != null ? enemy.GetComponent<AgentLevel>() : null;
        if (agent != null) agent.SetLevel(_level);
        else Debug.LogErrorFormat("You should have a agentlevel component on {0}", enemy);
    }
}
