/*
 * Checks the order in which the engine calls a behaviour's hooks, and that destroyed objects
 * compare equal to null. The behaviours append a line to one static list from their hooks; a test
 * opens a HeadlessHost, creates objects, advances frames with Step and compares the list with the
 * expected sequence. The list outlives a single test, so the tests that read it clear it before
 * they create anything.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    internal static readonly List<string> Log = new();

    internal class Probe : Behaviour
    {
        public string Tag = "p";
        protected internal override void Awake() => Log.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Log.Add(Tag + ".OnEnable");
        protected internal override void Start() => Log.Add(Tag + ".Start");
        protected internal override void Update() => Log.Add(Tag + ".Update");
        protected internal override void LateUpdate() => Log.Add(Tag + ".LateUpdate");
        protected internal override void OnDisable() => Log.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Tag + ".OnDestroy");
    }

    [ExecutionOrder(-1000)]
    internal class Early : Behaviour
    {
        protected internal override void Update() => Log.Add("early.Update");
    }

    internal class Late : Behaviour
    {
        protected internal override void Update() => Log.Add("late.Update");
    }

    /// <summary>
    /// The bar is written to the log by the test itself, so it splits the hooks that ran before
    /// that moment from those after it. In the first row Awake and OnEnable already run during
    /// AddComponent, while Start waits for the first Step.
    /// </summary>
    public static IEnumerable<object[]> Scenarios() => new[]
    {
        new object[] { "new active object", "p.Awake p.OnEnable | p.Start p.Update p.LateUpdate" },
        new object[] { "template copy made inactive, then activated", "| p.Awake p.OnEnable p.Start p.Update p.LateUpdate" },
        new object[] { "destroyed before its first frame", "p.Awake p.OnEnable | p.OnDisable p.OnDestroy" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Life_cycle_runs_in_engine_order(string scenario, string expected)
    {
        using var host = new HeadlessHost();
        Log.Clear();
        GameObject go;
        switch (scenario)
        {
            case "new active object":
                go = new GameObject("a");
                go.AddComponent<Probe>();
                Log.Add("|");
                host.Step();
                break;
            case "template copy made inactive, then activated":
                var template = GameObject.CreateTemplate("t");
                template.AddComponent<Probe>();
                template.SetActive(false);
                go = EngineObject.Instantiate(template);
                Assert.False(go.activeSelf);
                // This frame runs while the copy is still inactive. The expected text begins with
                // the bar, so neither the template, the copying nor this step may log a hook.
                host.Step();
                Log.Add("|");
                go.SetActive(true);
                host.Step();
                break;
            default:
                go = new GameObject("d");
                go.AddComponent<Probe>();
                Log.Add("|");
                EngineObject.Destroy(go);
                // Destroy is deferred: OnDisable and OnDestroy run inside the next Step, and Start
                // is skipped because the object never reached a frame.
                Assert.True(go != null, "a destroyed object stays alive until the end of the frame");
                host.Step();
                Assert.True(go == null);
                break;
        }
        Assert.Equal(expected, string.Join(" ", Log));
    }

    [Fact]
    public void Execution_order_runs_lower_orders_first_whatever_the_creation_order()
    {
        using var host = new HeadlessHost();
        Log.Clear();
        // The late one is created first, so creation order alone would give the reverse of the
        // expected result.
        new GameObject("l").AddComponent<Late>();
        new GameObject("e").AddComponent<Early>();
        host.Step();
        Assert.Equal(new[] { "early.Update", "late.Update" }, Log);
    }

    [Fact]
    public void Disabling_a_component_pauses_its_updates_and_reenabling_skips_a_second_start()
    {
        using var host = new HeadlessHost();
        Log.Clear();
        var p = new GameObject("a").AddComponent<Probe>();
        host.Step();
        // The step after this must log no update, since the expected text goes from OnDisable
        // straight to the second OnEnable.
        p.enabled = false;
        host.Step();
        p.enabled = true;
        host.Step();
        Assert.Equal("p.Awake p.OnEnable p.Start p.Update p.LateUpdate p.OnDisable p.OnEnable p.Update p.LateUpdate", string.Join(" ", Log));
    }

    [Fact]
    public void Liveness_treats_destroyed_objects_and_components_as_none()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        var p = go.AddComponent<Probe>();
        EngineObject.DestroyImmediate(p);
        Assert.True(p == null);
        Assert.False(p);
        // Assert.Null tests the reference itself, so the lookup has to return a real null and not
        // a destroyed component that merely compares equal to it.
        Assert.Null(go.GetComponent<Probe>());
        EngineObject.Destroy(go);
        host.Step();
        Assert.True(go == null);
        Assert.True(child == null, "children go with their parent");
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }
}
