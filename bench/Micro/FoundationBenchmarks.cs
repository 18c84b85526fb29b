/*
 * Lets BenchmarkDotNet time the foundation's calls one at a time. Setup creates the host first and
 * then the objects the benchmarks work on, which stay in fields until Cleanup disposes the host.
 * Each benchmark leaves its objects as it found them, for instance by releasing what it took,
 * because the same method is called a great many times without a new Setup.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using PellmoreTools.Core.DesignPatterns;
using QuarnPooler;

namespace Bench.Micro;

/// <summary>
/// The foundation's per-frame calls, in a headless host: a pool take and release (plain and capped), an event-bus
/// raise to two listeners, a singleton lookup, and the engine calls a pool makes (activation, re-parenting).
/// </summary>
[MemoryDiagnoser]
public class FoundationBenchmarks
{
    private HeadlessHost _host;
    private GameObject _plain;
    private GameObject _capped;
    private GameObject _probe;
    private Transform _parent;
    private EventBus.EventBusAction<int> _ping;
    /// <summary>
    /// Written by both listeners, which gives them a little work; one adds and the other subtracts,
    /// so it returns to 0 after each raise.
    /// </summary>
    private int _sum;

    /// <summary>
    /// Public because the public method SingletonLookup returns it.
    /// </summary>
    public class Service : Singleton<Service>
    {
    }

    public class Ping : EventBus.EventBusAction<int>
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _plain = Template("plain", false);
        _capped = Template("capped", true);
        _probe = new GameObject("probe", typeof(PoolableGameObject));
        _parent = new GameObject("parent").transform;
        // Gets the first access over with, so that the benchmark measures only later lookups.
        _ = Service.Instance;
        _ping = EventBus.Get<Ping>();
        _ping.AddListener(v => _sum += v);
        _ping.AddListener(v => _sum -= v);
    }

    /// <summary>
    /// Both pools are filled with 64 copies and differ only in useCap, so the two results can be
    /// compared directly.
    /// </summary>
    private static GameObject Template(string name, bool capped)
    {
        var template = GameObject.CreateTemplate(name, typeof(PoolableGameObject));
        var pool = template.GetComponent<PoolableGameObject>();
        pool.useCap = capped;
        pool.capAmount = 64;
        GameObjectPool.PopulatePool(template, 64);
        return template;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "pool take + release")]
    public void PoolTakeAndRelease() => GameObjectPool.Release(GameObjectPool.Get(_plain));

    [Benchmark(Description = "pool take + release (capped)")]
    public void CappedPoolTakeAndRelease() => GameObjectPool.Release(GameObjectPool.Get(_capped));

    [Benchmark(Description = "event-bus raise, 2 listeners")]
    public void EventRaise() => _ping.Invoke(1);

    /// <summary>
    /// Returns the instance so that BenchmarkDotNet consumes it and the JIT cannot drop the lookup
    /// as unused.
    /// </summary>
    [Benchmark(Description = "singleton Instance lookup")]
    public Service SingletonLookup() => Service.Instance;

    [Benchmark(Description = "SetActive off + on")]
    public void SetActiveOffOn()
    {
        _probe.SetActive(false);
        _probe.SetActive(true);
    }

    /// <summary>
    /// Ends without a parent, as it began, so each call really changes the parent twice.
    /// </summary>
    [Benchmark(Description = "SetParent there + back")]
    public void SetParentThereAndBack()
    {
        _probe.transform.SetParent(_parent, false);
        _probe.transform.SetParent(null, false);
    }
}
