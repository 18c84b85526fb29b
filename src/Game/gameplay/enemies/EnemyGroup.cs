using System.Numerics;
using Engine;
using Engine.Physics;
using QuarnPooler;

/// <summary>
/// Enemies placed in a chunk: each listed template spawns one enemy at each of its points, all at once, either when
/// the group is initialised or when the player's body enters the group's trigger once the level has started. A group
/// spawns once per initialisation.
/// </summary>
public class EnemyGroup : Behaviour
{
    [Serializable]
    public class SpawningData
    {
        public Enemy Prefab;
        public Transform[] Targets = Array.Empty<Transform>();
    }

    public class InternalSpawnData
    {
        public Enemy Enemy;
        public Vector3 Position;
        public Quaternion Rotation;

        /// <summary>Takes an enemy from the template's pool (which enables it) and puts it at the spawn point.</summary>
        public Enemy Spawn()
        {
            var enemy = GameObjectPool.Get(Enemy);
            if (enemy == null) return null;
            var mover = enemy.GetComponent<IAgentMover>();
            if (mover != null) mover.Warp(Position, Rotation);
            else enemy.transform.SetPositionAndRotation(Position, Rotation);
            return enemy;
        }
    }

    /// <summary>Groups initialised and not yet consumed since the host started.</summary>
    public static int NotConsumedCount;

    [SerializeField] internal bool _spawnAtStart;
    [SerializeField] internal int _prewarmCount = 20;
    [SerializeField] internal SpawningData[] _spawnData = Array.Empty<SpawningData>();

    internal InternalSpawnData[] _enemiesToSpawn = Array.Empty<InternalSpawnData>();
    private LevelController _levelController;
    private GenericTrigger _trigger;
    private Action _enableTrigger;
    private ActionTrigger.TriggerEvent _onEnter;

    static EnemyGroup() => StaticReset.Register(() => NotConsumedCount = 0);

    public List<Enemy> Enemies { get; } = new();

    public bool HasSpawned { get; private set; }

    public event Action<Enemy> Spawned;

    public void Initialise()
    {
        HasSpawned = false;
        NotConsumedCount++;
        Enemies.Clear();
        Populate();
        if (_spawnAtStart) SpawnAll();
        _enableTrigger ??= EnableTrigger;
        var controller = LevelController.Instance;
        if (controller == null) return;
        if (_levelController != null) _levelController.LevelStart -= _enableTrigger;
        _levelController = controller;
        controller.LevelStart += _enableTrigger;
        if (controller.Info.State == LevelInfo.LevelState.Started) EnableTrigger();
    }

    public void Populate()
    {
        var entries = new List<InternalSpawnData>();
        foreach (var data in _spawnData)
        {
            if (data?.Prefab == null) continue;
            GameObjectPool.PopulatePool(data.Prefab.gameObject, _prewarmCount);
            foreach (var target in data.Targets)
                if (target != null)
                    entries.Add(new InternalSpawnData { Enemy = data.Prefab, Position = target.position, Rotation = target.rotation });
        }
        _enemiesToSpawn = entries.ToArray();
    }

    public void SpawnAll()
    {
        if (HasSpawned) return;
        foreach (var entry in _enemiesToSpawn)
        {
            var enemy = entry.Spawn();
            if (enemy == null) continue;
            Enemies.Add(enemy);
            Spawned?.Invoke(enemy);
        }
        HasSpawned = true;
        Consume();
    }

    public void EnableTrigger()
    {
        if (_spawnAtStart) return;
        _trigger ??= GetComponent<GenericTrigger>();
        if (_trigger == null) return;
        _onEnter ??= OnEnter;
        _trigger.OnEnterTrigger -= _onEnter;
        _trigger.OnEnterTrigger += _onEnter;
    }

    /// <summary>Counts the group as consumed, only while its object is active in the scene.</summary>
    public void Consume()
    {
        if (gameObject.activeInHierarchy) NotConsumedCount--;
    }

    protected override void OnDestroy()
    {
        if (_levelController != null) _levelController.LevelStart -= _enableTrigger;
        if (_trigger != null) _trigger.OnEnterTrigger -= _onEnter;
    }

    private void OnEnter(Collider other)
    {
        if (other != null && other.GetComponent<PlayerAvatar>() != null) SpawnAll();
    }
}
