/*
 * Times small operations in a plain loop and prints the cost of one. Run prepares each case and
 * passes it to Measure as a delegate, which warms it up, repeats it and divides time and bytes by
 * the number of operations. The delegate call itself is part of each figure. All cases share one
 * headless host, which lives until Run ends.
 */
using System.Diagnostics;
using Engine;
using PellmoreTools.Core.DesignPatterns;
using QuarnPooler;

namespace Bench.Foundation;

/// <summary>
/// Hot paths of the foundation: template-pool get and release (plain and capped), the singleton lookup and an
/// event-bus raise, in nanoseconds and bytes allocated per operation once warm.
/// </summary>
public sealed class FoundationBench : IBench
{
    public string Name => "foundation";
    public string Description => "template pool get/release, singleton Instance, event-bus raise: ns and bytes per call";

    private sealed class Service : Singleton<Service>
    {
    }

    private sealed class Ping : EventBus.EventBusAction<int>
    {
    }

    public void Run(string[] args)
    {
        var iterations = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200_000;
        using var host = new HeadlessHost();
        foreach (var capped in new[] { false, true })
        {
            var template = GameObject.CreateTemplate(capped ? "capped" : "plain", typeof(PoolableGameObject));
            var pool = template.GetComponent<PoolableGameObject>();
            pool.useCap = capped;
            pool.capAmount = 64;
            GameObjectPool.PopulatePool(template, 64);
            var copies = new GameObject[32];
            // One round takes 32 copies and releases them all, so the pool is in the same state
            // before each round, and no more than half of the 64 populated copies are out at once.
            // With 200,000 iterations that is 6,250 rounds of 32 operations.
            Measure(capped ? "pool get+release (capped)" : "pool get+release", iterations / 32, 32, () =>
            {
                for (var i = 0; i < copies.Length; i++) copies[i] = GameObjectPool.Get(template);
                for (var i = copies.Length - 1; i >= 0; i--) GameObjectPool.Release(copies[i]);
            });
        }

        var probe = new GameObject("probe", typeof(PoolableGameObject));
        var parent = new GameObject("parent");
        // The pair of calls counts as one operation, here and for SetParent below.
        Measure("engine SetActive off+on", iterations, 1, () => { probe.SetActive(false); probe.SetActive(true); });
        Measure("engine SetParent x2", iterations, 1, () => { probe.transform.SetParent(parent.transform, false); probe.transform.SetParent(null, false); });

        // Makes the first access here, so that any creation of the instance is over before
        // measuring starts.
        _ = Service.Instance;
        Measure("Singleton.Instance", iterations, 1, () => _ = Service.Instance);

        var ping = EventBus.Get<Ping>();
        var sum = 0;
        // The two listeners cancel each other out, so sum is back at 0 after every raise.
        ping.AddListener(v => sum += v);
        ping.AddListener(v => sum -= v);
        Measure("event-bus raise (2 listeners)", iterations, 1, () => ping.Invoke(1));
    }

    private static void Measure(string label, int rounds, int perRound, Action body)
    {
        // Up to 1,000 unmeasured rounds first, so that first-call costs such as JIT compilation
        // stay mostly out of the figures.
        for (var i = 0; i < Math.Min(rounds, 1000); i++) body();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++) body();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double ops = (double)rounds * perRound;
        // Milliseconds times 1e6 are nanoseconds: 20 ms over 200,000 operations gives 100 ns/op.
        Console.WriteLine($"{label,-32} {watch.Elapsed.TotalMilliseconds * 1e6 / ops,8:F1} ns/op {bytes / ops,8:F2} B/op");
    }
}
