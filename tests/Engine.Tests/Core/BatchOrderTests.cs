using Engine;

namespace Engine.Tests.Core;

/// <summary>Creation hooks and Starts of one batch (a scene build, a copy) run by execution order, then creation order.</summary>
public class BatchOrderTests
{
    private static readonly List<string> Log = new();

    public class Plain : Behaviour
    {
        protected internal override void Awake() => Log.Add(name + ".Awake" + (FindObjectOfType<Singleton>()?.Ready == true ? "" : " (singleton not ready)"));
        protected internal override void OnEnable() => Log.Add(name + ".OnEnable");
        protected internal override void Start() => Log.Add(name + ".Start");
    }

    [ExecutionOrder(-1000)]
    public class Singleton : Behaviour
    {
        public bool Ready;

        protected internal override void Awake()
        {
            Ready = true;
            Log.Add(name + ".Awake");
        }

        protected internal override void OnEnable() => Log.Add(name + ".OnEnable");
        protected internal override void Start() => Log.Add(name + ".Start");
    }

    [ExecutionOrder(-1100)]
    public class First : Behaviour
    {
        protected internal override void Awake() => Log.Add(name + ".Awake");
        protected internal override void OnEnable() => Log.Add(name + ".OnEnable");
        protected internal override void Start() => Log.Add(name + ".Start");
    }

    // Made out of order: a default-order object first, the earliest one last.
    private static void Populate(Transform parent)
    {
        Make<Plain>("a", parent);
        Make<Singleton>("single", parent);
        Make<Plain>("b", parent);
        Make<First>("first", parent);
    }

    private static void Make<T>(string name, Transform parent) where T : Behaviour
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<T>();
    }

    static BatchOrderTests()
    {
        SceneCatalog.Register("batch-order", _ => Populate(null));
    }

    [Theory]
    [InlineData("scene load")]
    [InlineData("template copy")]
    public void Creation_hooks_and_starts_run_by_execution_order_then_creation_order(string batch)
    {
        using var host = new HeadlessHost();
        if (batch == "scene load")
        {
            Log.Clear();
            Assert.True(host.LoadScene("batch-order"));
        }
        else
        {
            var template = GameObject.CreateTemplate("group");
            Populate(template.transform);
            Log.Clear();
            EngineObject.Instantiate(template);
        }
        host.Step(2);

        Assert.Equal(new[]
        {
            "first.Awake", "first.OnEnable", "single.Awake", "single.OnEnable",
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "first.Start", "single.Start", "a.Start", "b.Start",
        }, Log.Select(l => l.Replace("(Clone)", "").Trim()));
    }
}
