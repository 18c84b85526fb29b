/*
 * Checks the order of life-cycle hooks when many objects come to life together, and which scene
 * owns objects made inside those hooks. In the order tests each component appends its name and
 * hook to the static Log, which is cleared just before the batch under test is made and compared
 * after two frames. Scenes come from SceneCatalog, filled by static constructors that run once
 * before the first test of their class. The ownership tests load such a scene, keep references to
 * the spawned objects and check that unloading destroys them.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Creation hooks and Starts of one batch (a scene build, a copy) run by execution order, then creation order.</summary>
public class BatchOrderTests
{
    private static readonly List<string> Log = new();

    public class Plain : Behaviour
    {
        /// <summary>
        /// A wrong order shows up in the text itself: if no Singleton is found, or it has not run
        /// Awake yet, the entry gets a suffix that the expected list lacks.
        /// </summary>
        protected internal override void Awake() => Log.Add(name + ".Awake" + (FindObjectOfType<Singleton>()?.Ready == true ? "" : " (singleton not ready)"));
        protected internal override void OnEnable() => Log.Add(name + ".OnEnable");
        protected internal override void Start() => Log.Add(name + ".Start");
    }

    /// <summary>
    /// Lower numbers run earlier: -1100 comes before -1000, and both come before Plain, which has
    /// no attribute.
    /// </summary>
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
        // A null parent leaves the object at the root, as in the scene case; the template case
        // hangs it under "group".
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
            // Cleared before the load, because the hooks run inside LoadScene.
            Log.Clear();
            Assert.True(host.LoadScene("batch-order"));
        }
        else
        {
            var template = GameObject.CreateTemplate("group");
            Populate(template.transform);
            // Cleared after the template is filled, so that the entries compared come from the
            // copy alone.
            Log.Clear();
            EngineObject.Instantiate(template);
        }
        host.Step(2);

        // Awake and OnEnable run as a pair for each object, and the Starts follow once the whole
        // batch has had its pairs. Removing "(Clone)" lets one list serve both batches.
        Assert.Equal(new[]
        {
            "first.Awake", "first.OnEnable", "single.Awake", "single.OnEnable",
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "first.Start", "single.Start", "a.Start", "b.Start",
        }, Log.Select(l => l.Replace("(Clone)", "").Trim()));
    }
}

/// <summary>Objects made by the creation hooks of a scene being loaded belong to that scene.</summary>
public class LoadOwnershipTests
{
    /// <summary>
    /// Puts the scene's name into the names of what it makes, so a hook that ran before its object
    /// had the right scene would leave nothing for Find to return.
    /// </summary>
    public class Spawner : Behaviour
    {
        protected internal override void Awake() => new GameObject(gameObject.scene.name + "-awake");
        protected internal override void OnEnable() => new GameObject(gameObject.scene.name + "-enable");
    }

    static LoadOwnershipTests()
    {
        SceneCatalog.Register("spawning", _ => new GameObject("spawner").AddComponent<Spawner>());
        SceneCatalog.Register("spawning-extra", _ => new GameObject("spawner").AddComponent<Spawner>());
        SceneCatalog.Register("empty-level", _ => { });
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void Objects_made_in_awake_and_on_enable_unload_with_their_scene(LoadSceneMode mode)
    {
        using var host = new HeadlessHost();
        var scene = mode == LoadSceneMode.Single ? "spawning" : "spawning-extra";
        // Gives the single load a scene to replace and the additive load a scene to sit beside.
        Assert.True(host.LoadScene("empty-level"));
        Assert.True(host.LoadScene(scene, mode));
        // Taken before the unload, since the objects can't be looked up by name once they are
        // gone.
        var made = new[] { GameObject.Find(scene + "-awake"), GameObject.Find(scene + "-enable") };
        Assert.All(made, go => Assert.Equal(scene, go.scene.name));

        if (mode == LoadSceneMode.Single)
        {
            Assert.True(host.LoadScene("empty-level"));
        }
        else
        {
            // Unloading an additive scene takes frames, so the host runs until the operation
            // reports that it is done.
            var unload = SceneManager.UnloadSceneAsync(scene);
            Assert.True(host.RunUntil(() => unload.isDone));
        }
        host.Step();
        // The C# references are still not null after destruction, so IsAlive has to be asked.
        Assert.All(made, go => Assert.False(EngineObject.IsAlive(go)));
    }
}
