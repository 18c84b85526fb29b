/*
 * Checks that the engine's frame loop and activation logic hold up when hooks change the object
 * tree while they are being called. A test passes an action to Make, which attaches it to a Hooked
 * behaviour; the engine then calls the hook, the hook logs its name and runs the action, and the
 * action spawns, toggles or destroys objects in the middle of the pass. The assertions read the
 * shared static log, which has to be cleared before the stretch under test.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class ReentrancyTests
{
    /// <summary>A behaviour whose hooks log into a shared list and run the action set for them.</summary>
    public class Hooked : Behaviour
    {
        public static readonly List<string> Log = new();
        public string Id = "h";
        /// <summary>
        /// Each hook logs first and then runs its action, so entries caused by the action come
        /// after the entry of the hook that caused them.
        /// </summary>
        public Action<Hooked> OnAwake, OnEnabled, OnStart, OnUpdate, OnDisabled, OnDestroyed;

        protected internal override void Awake() { Log.Add(Id + ".Awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() { Log.Add(Id + ".OnEnable"); OnEnabled?.Invoke(this); }
        protected internal override void Start() { Log.Add(Id + ".Start"); OnStart?.Invoke(this); }
        protected internal override void Update() { Log.Add(Id + ".Update"); OnUpdate?.Invoke(this); }
        protected internal override void OnDisable() { Log.Add(Id + ".OnDisable"); OnDisabled?.Invoke(this); }
        protected internal override void OnDestroy() { Log.Add(Id + ".OnDestroy"); OnDestroyed?.Invoke(this); }
    }

    /// <summary>
    /// This order is lower than the default of the Hooked behaviours, so an instance created during
    /// their updates belongs before the point the pass has already reached.
    /// </summary>
    [ExecutionOrder(-1234)]
    public class FirstOfItsOrder : Behaviour
    {
        protected internal override void Update() => Hooked.Log.Add("first.Update");
    }

    /// <summary>
    /// The object is inactive while the component is added, because Awake would otherwise run
    /// inside AddComponent, before the id and the actions are set. With an object passed in, the
    /// toggle also disables and re-enables the components already on it.
    /// </summary>
    private static Hooked Make(string id, Action<Hooked> setup = null, GameObject go = null)
    {
        go ??= new GameObject(id);
        go.SetActive(false);
        var h = go.AddComponent<Hooked>();
        h.Id = id;
        setup?.Invoke(h);
        go.SetActive(true);
        return h;
    }

    [Fact]
    public void Creating_the_first_object_of_a_lower_execution_order_in_update_runs_no_update_twice()
    {
        using var host = new HeadlessHost();
        Hooked.Log.Clear();
        bool spawned = false;
        Make("a", h => h.OnUpdate = _ =>
        {
            if (spawned) return;
            spawned = true;
            new GameObject("first").AddComponent<FirstOfItsOrder>();
        });
        Make("b");
        host.Step();
        // The filter would let "first.Update" through as well, so this also states that the new
        // object has no update in the frame that created it.
        Assert.Equal(new[] { "a.Update", "b.Update" }, Hooked.Log.Where(l => l.EndsWith("Update")));
    }

    [Fact]
    public void An_object_deactivated_and_reactivated_within_a_frame_updates_once()
    {
        using var host = new HeadlessHost();
        var a = Make("a");
        bool toggle = false;
        // The flag stays false for the first step, so both objects have started and the second
        // step measures only the toggle.
        Make("b", h => h.OnUpdate = _ => { if (toggle) { a.gameObject.SetActive(false); a.gameObject.SetActive(true); } });
        host.Step();
        toggle = true;
        Hooked.Log.Clear();
        host.Step();
        Assert.Single(Hooked.Log, "a.Update");
    }

    [Fact]
    public void A_duplicate_destroyed_inside_awake_never_starts_nor_updates()
    {
        using var host = new HeadlessHost();
        Make("first");
        host.Step();
        Hooked.Log.Clear();
        // Awake runs inside Make, during SetActive(true), so the destroy request arrives while the
        // object is still being activated. The next line does the same with the component alone.
        Make("dup", h => h.OnAwake = self => EngineObject.Destroy(self.gameObject));
        var c = Make("comp", h => h.OnAwake = self => EngineObject.Destroy(self));
        host.Step();
        Assert.DoesNotContain("dup.Start", Hooked.Log);
        Assert.DoesNotContain("dup.Update", Hooked.Log);
        Assert.DoesNotContain("comp.Start", Hooked.Log);
        Assert.Contains("dup.OnDestroy", Hooked.Log);
    }

    [Fact]
    public void Reactivating_inside_on_disable_leaves_every_component_enabled()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        bool armed = false;
        // The flag is needed because making "b" on the same object deactivates it and so already
        // triggers this hook once.
        var a = Make("a", h => h.OnDisabled = self => { if (armed) { armed = false; self.gameObject.SetActive(true); } }, go);
        var b = Make("b", null, go);
        host.Step();
        armed = true;
        go.SetActive(false);
        Assert.True(go.activeInHierarchy);
        Assert.True(a.isActiveAndEnabled);
        host.Step();
        Hooked.Log.Clear();
        host.Step();
        // Sorted, since the test only demands one update from each and not an order between them.
        Assert.Equal(new[] { "a.Update", "b.Update" }, Hooked.Log.Order());
    }

    [Fact]
    public void Moving_a_live_object_under_a_template_deactivates_it_and_back_reactivates_the_whole_subtree()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("t");
        var go = new GameObject("live");
        var h = Make("h", null, go);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        var ch = Make("ch", null, child);
        host.Step();
        Hooked.Log.Clear();
        go.transform.SetParent(template.transform);
        Assert.False(go.activeInHierarchy);
        // Template status comes from the new parent and reaches the whole subtree, not just the
        // object that was moved.
        Assert.True(child.isTemplate);
        host.Step();
        Assert.DoesNotContain("h.Update", Hooked.Log);
        Assert.Contains("h.OnDisable", Hooked.Log);

        var scene = new GameObject("scene");
        go.transform.SetParent(scene.transform);
        Assert.False(child.isTemplate);
        Assert.True(child.activeInHierarchy);
        child.SetActive(false);
        Assert.False(ch.isActiveAndEnabled);
    }
}
