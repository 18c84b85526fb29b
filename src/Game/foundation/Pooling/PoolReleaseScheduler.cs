using Engine;

namespace QuarnPooler;

/// <summary>
/// Delayed releases of pooled copies, kept in one list and checked once a frame after the timed routines, so a delayed
/// release costs no routine, closure or wait object once the list has grown. Each entry remembers the copy's take: a
/// copy released and taken again meanwhile is never pulled back from its new user.
/// </summary>
internal sealed class PoolReleaseScheduler : IFrameSystem
{
    private struct Entry
    {
        public PoolableGameObject Copy;
        public int Take;
        public double Due;
        public int Id;
    }

    private static PoolReleaseScheduler _instance;
    private static int _lastId;

    private readonly List<Entry> _entries = new(64);
    private readonly EngineRuntime _runtime;

    static PoolReleaseScheduler() => StaticReset.Register(() =>
    {
        _instance = null;
        _lastId = 0;
    });

    private PoolReleaseScheduler(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddSystem(FramePhase.Routines, this);
    }

    private static PoolReleaseScheduler Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (_instance == null || _instance._runtime != runtime) _instance = new PoolReleaseScheduler(runtime);
            return _instance;
        }
    }

    /// <summary>Pending releases, for tests and diagnostics.</summary>
    internal static int PendingCount => _instance?._entries.Count ?? 0;

    public static PoolRelease Schedule(PoolableGameObject copy, float delay)
    {
        var id = ++_lastId;
        if (id == 0) id = ++_lastId;
        Current._entries.Add(new Entry { Copy = copy, Take = copy.TakeCount, Due = Time.timeAsDouble + delay, Id = id });
        return new PoolRelease(id);
    }

    public static void Cancel(int id)
    {
        var entries = _instance?._entries;
        if (entries == null) return;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id != id) continue;
            entries.RemoveAt(i);
            return;
        }
    }

    public static bool IsPending(int id)
    {
        var entries = _instance?._entries;
        if (entries == null) return false;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id == id) return true;
        }
        return false;
    }

    public void Run(FramePhase phase)
    {
        if (_entries.Count == 0) return;
        var now = Time.timeAsDouble;
        for (var i = 0; i < _entries.Count;)
        {
            var entry = _entries[i];
            if (now < entry.Due - 1e-6)
            {
                i++;
                continue;
            }
            _entries.RemoveAt(i);
            GameObjectPool.ReleaseIfSameTake(entry.Copy, entry.Take);
        }
    }
}
