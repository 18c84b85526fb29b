using Engine;
using QuarnPooler;

/// <summary>Fills the listed template pools at the first level load after its creation, or when asked.</summary>
public class PoolerManager : Behaviour
{
    [SerializeField] internal bool _prewarmOnAwake = true;
    [SerializeField] internal PrewarmData[] _poolables = Array.Empty<PrewarmData>();

    static PoolerManager() => StaticReset.Register(() => LevelLoadedNotice = null);

    /// <summary>Where the level-loaded notice comes from; the run flow sets it. Without one nothing prewarms by itself.</summary>
    public static ILevelLoadedNotice LevelLoadedNotice { get; set; }

    [Serializable]
    public class PrewarmData
    {
        [SerializeField] internal PoolableGameObject _poolable;
        [SerializeField] internal int _count;

        public PrewarmData()
        {
        }

        public PrewarmData(PoolableGameObject poolable, int count)
        {
            _poolable = poolable;
            _count = count;
        }
    }

    protected override void Awake()
    {
        if (_prewarmOnAwake) LevelLoadedNotice?.Subscribe(OnLevelLoaded);
    }

    private void OnLevelLoaded()
    {
        if (this != null) Prewarm();
    }

    public void Prewarm()
    {
        foreach (var entry in _poolables)
            GameObjectPool.PopulatePool(entry._poolable != null ? entry._poolable.gameObject : null, entry._count);
    }
}
