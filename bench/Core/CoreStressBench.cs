/*
 * Measures the cost of a frame in two rounds, first without and then with instantiation. Each
 * round builds its own host and scene, and the host is disposed before the next round starts. The
 * local function Frame is the unit of work for the warm-up as well as for the measurement, so both
 * run the same code, and FrameStats gathers the measured frames.
 */
using System.Collections;
using Engine;

namespace Bench.Core;

/// <summary>
/// The headless stress scene: 10,000 updating components, 2,000 routines waiting on scaled seconds, and optionally
/// 100 template instantiations and destroys per frame.
/// </summary>
public sealed class CoreStressBench : IBench
{
    public string Name => "core";
    public string Description => "headless frame: 10k updates, 2k waiting routines, +/- 100 instantiate+destroy per frame";

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.deltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        public int Wakes;
    }

    /// <summary>
    /// Never ends by itself. It yields the same wait object each time round, so the routine's own
    /// body allocates nothing per wake.
    /// </summary>
    private static IEnumerator Wait(Waiter w, WaitForSeconds wait)
    {
        while (true)
        {
            w.Wakes++;
            yield return wait;
        }
    }

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        foreach (bool withInstantiation in new[] { false, true })
        {
            using var host = new HeadlessHost();
            for (int i = 0; i < 100; i++)
            {
                var go = new GameObject("spinners" + i);
                for (int k = 0; k < 100; k++) go.AddComponent<Spinner>();
            }
            var waitHost = new GameObject("waiters").AddComponent<Waiter>();
            var waits = new[] { new WaitForSeconds(0.1f), new WaitForSeconds(0.25f), new WaitForSeconds(1f) };
            // Three wait objects are shared by all the routines: i % 3 gives 667 of them 0.1 s,
            // 667 of them 0.25 s and 666 of them 1 s.
            for (int i = 0; i < 2000; i++) waitHost.StartCoroutine(Wait(waitHost, waits[i % 3]));

            var template = GameObject.CreateTemplate("bullet");
            template.AddComponent<Spinner>();
            var child = GameObject.CreateTemplate("trail");
            child.transform.SetParent(template.transform);

            void Frame()
            {
                if (withInstantiation)
                    for (int i = 0; i < 100; i++) EngineObject.Destroy(EngineObject.Instantiate(template));
                host.Step();
            }

            for (int i = 0; i < 120; i++) Frame();
            // Collects the garbage of building and warming up, so that it is less likely to be
            // collected during a measured frame.
            GC.Collect();
            var stats = new FrameStats();
            for (int i = 0; i < frames; i++) stats.Measure(Frame);
            stats.Print(withInstantiation ? "with 100 instantiate+destroy/frame" : "steady state, no instantiation");
        }
    }
}
