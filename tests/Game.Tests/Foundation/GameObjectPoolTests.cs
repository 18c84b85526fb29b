/*
 * Checks pools of GameObject copies, where a template carries a PoolableGameObject component that
 * holds the settings and counts of its own pool. Copies wait inactive under a shared container,
 * become active through Get and go back through Release, at once or after a delay. The tests
 * follow two figures, AmountInPool for idle copies and NumOfActiveObjs for copies handed out. They
 * also cover the cap, destroyed copies, scene changes and objects without a pool. Each test builds
 * its own template inside its own host.
 */
using System.Numerics;
using Engine;
using QuarnPooler;

namespace Game.Tests.Foundation;

public class GameObjectPoolTests
{
    /// <summary>
    /// Sits on the template, so each copy carries its own counters and shows which callbacks it
    /// received.
    /// </summary>
    private sealed class Hooks : Behaviour, IGameObjectPoolable
    {
        public int Created, Reused;

        public void OnObjectCreated() => Created++;

        public void OnObjectReused() => Reused++;
    }

    /// <summary>
    /// The settings are written before any copy is made. With useCap false the cap value plays no
    /// part, so the default of 0 does not block the pool.
    /// </summary>
    private static PoolableGameObject Template(string name = "bullet", bool useCap = false, int cap = 0, bool persist = false)
    {
        var template = GameObject.CreateTemplate(name, typeof(PoolableGameObject), typeof(Hooks));
        var pool = template.GetComponent<PoolableGameObject>();
        pool.useCap = useCap;
        pool.capAmount = cap;
        pool.persistAcrossScenes = persist;
        return pool;
    }

    [Fact]
    public void Copies_are_made_inactive_under_the_container_and_handed_out_last_released_first()
    {
        using var host = new HeadlessHost();
        var pool = Template();
        GameObjectPool.PopulatePool(pool.gameObject, 2);
        Assert.Equal(2, pool.AmountInPool());
        var container = GameObject.Find(PoolableGameObject.TEMP_CONTAINER_NAME);
        Assert.NotNull(container);
        Assert.Equal(2, container.transform.childCount);
        Assert.False(container.transform.GetChild(0).gameObject.activeSelf);
        // The creation callback has already run for a copy that was never handed out.
        Assert.Equal(1, container.transform.GetChild(0).GetComponent<Hooks>().Created);

        var a = GameObjectPool.Get(pool.gameObject);
        var b = GameObjectPool.Get(pool.gameObject);
        Assert.True(a.activeSelf);
        Assert.Equal(2, pool.NumOfActiveObjs);
        GameObjectPool.Release(a);
        GameObjectPool.Release(b);
        // A second release of b must be ignored. Otherwise there would be 3 idle copies, and b
        // could be handed to two users.
        GameObjectPool.Release(b);
        Assert.Equal(2, pool.AmountInPool());
        Assert.Equal(0, pool.NumOfActiveObjs);
        Assert.Same(b, GameObjectPool.Get(pool.gameObject));
        Assert.Same(a, GameObjectPool.Get(pool.gameObject));
        Assert.Equal(0, pool.AmountInPool());
    }

    [Fact]
    public void Populate_counts_idle_copies_only_and_add_keeps_the_template_state()
    {
        using var host = new HeadlessHost();
        var pool = Template();
        // Three copies are in use here; they must not count towards the target given to
        // PopulatePool below.
        for (var i = 0; i < 3; i++) GameObjectPool.Get(pool.gameObject);
        GameObjectPool.AddToPool(pool.gameObject, 2);
        // The number is a target for idle copies: 2 are idle, so 3 are added. AddToPool, in
        // contrast, adds the number it is given.
        GameObjectPool.PopulatePool(pool.gameObject, 5);
        Assert.Equal(5, pool.AmountInPool());
        // A target below the present idle count removes nothing.
        GameObjectPool.PopulatePool(pool.gameObject, 4);
        Assert.Equal(5, pool.AmountInPool());
        Assert.True(pool.gameObject.activeSelf);

        // Copies are made from the template, so making one while the template is inactive must
        // leave it inactive.
        pool.gameObject.SetActive(false);
        GameObjectPool.IncrementPool(pool.gameObject);
        Assert.False(pool.gameObject.activeSelf);
        Assert.Equal(6, pool.AmountInPool());
    }

    [Fact]
    public void A_capped_pool_at_its_cap_hands_out_its_oldest_copy_again()
    {
        using var host = new HeadlessHost();
        var pool = Template(useCap: true, cap: 3);
        // ToList makes the three calls to Get run here, once. A lazy sequence would call Get again
        // each time it was read.
        var copies = Enumerable.Range(0, 3).Select(_ => GameObjectPool.Get(pool.gameObject)).ToList();
        // All 3 copies are in use and none is idle, so the oldest one is taken from its user and
        // handed out again while it stays active.
        var again = GameObjectPool.Get(pool.gameObject);
        Assert.Same(copies[0], again);
        Assert.True(again.activeSelf);
        Assert.Equal(1, again.GetComponent<Hooks>().Reused);
        // The first copy became the newest when it was handed out again, so the second is now the
        // oldest.
        Assert.Same(copies[1], GameObjectPool.Get(pool.gameObject));
        Assert.Equal(3, pool.NumOfActiveObjs);

        GameObjectPool.Release(copies[2]);
        Assert.Same(copies[2], GameObjectPool.Get(pool.gameObject));
        // The argument true includes inactive objects, so a fourth copy could not hide in the
        // container.
        Assert.Equal(3, EngineObject.FindObjectsOfType<PoolableGameObject>(true).Count(p => p.gameObject.name.StartsWith("bullet")));
    }

    [Fact]
    public void A_cap_of_zero_never_makes_a_copy()
    {
        using var host = new HeadlessHost();
        var pool = Template(useCap: true, cap: 0);
        // There is no idle copy, no room for a new one and no older one to take back, so both
        // forms of Get return null.
        Assert.Null(GameObjectPool.Get(pool.gameObject));
        Assert.Null(GameObjectPool.Get<Hooks>(pool.gameObject));
        Assert.Equal(0, pool.AmountInPool());
    }

    [Fact]
    public void Destroyed_idle_copies_are_skipped()
    {
        using var host = new HeadlessHost();
        var pool = Template();
        var a = GameObjectPool.Get(pool.gameObject);
        var b = GameObjectPool.Get(pool.gameObject);
        GameObjectPool.Release(a);
        GameObjectPool.Release(b);
        // Copy b was released last and would be handed out next. It is destroyed while idle, so
        // Get has to pass over it and return a.
        EngineObject.DestroyImmediate(b);
        Assert.Same(a, GameObjectPool.Get(pool.gameObject));
        // Only the destroyed copy could still be left in the pool, so this call has to make a new
        // one.
        var fresh = GameObjectPool.Get(pool.gameObject);
        Assert.NotNull(fresh);
        Assert.NotSame(a, fresh);
    }

    [Fact]
    public void Typed_get_at_places_the_copy()
    {
        using var host = new HeadlessHost();
        var pool = Template();
        var hooks = pool.GetComponent<Hooks>();
        // The argument is a component on the template, and the result is the matching component on
        // the copy.
        var copy = GameObjectPool.GetAt(hooks, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.NotSame(hooks, copy);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
    }

    [Fact]
    public void Objects_without_the_pool_component_are_reported_by_name()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var plain = new GameObject("plain");
        Assert.Null(GameObjectPool.Get(plain));
        // The cast selects the GameObject overload, and the message then prints null in place of a
        // name.
        Assert.Null(GameObjectPool.Get((GameObject)null));
        GameObjectPool.PopulatePool(plain, 2);
        // The delayed form reports itself as Release() and returns null, as nothing was started.
        Assert.Null(GameObjectPool.ReleaseWithDelay(plain, 1f));
        Assert.Equal(new[]
        {
            "ObjectPool - plain requires a PoolableGameObject component for Get()",
            "ObjectPool - null requires a PoolableGameObject component for Get()",
            "ObjectPool - plain requires a PoolableGameObject component for PopulatePool()",
            "ObjectPool - plain requires a PoolableGameObject component for Release()",
        }, log.Errors);
    }

    [Fact]
    public void Releasing_an_object_no_pool_made_only_deactivates_it()
    {
        using var host = new HeadlessHost();
        // The object has the component but was not made from a template, so there is no pool to
        // take it back.
        var loose = new GameObject("loose", typeof(PoolableGameObject));
        GameObjectPool.Release(loose);
        Assert.False(loose.activeSelf);
        Assert.True(EngineObject.IsAlive(loose));
    }

    [Fact]
    public void A_delayed_release_never_pulls_back_a_copy_taken_again()
    {
        using var host = new HeadlessHost();
        var pool = Template();
        var copy = GameObjectPool.Get(pool.gameObject);
        GameObjectPool.ReleaseWithDelay(copy, 0.5f);
        // Two delayed releases now wait for the same copy, one from each entry point, and both
        // must respect a later take.
        CoroutineService.ReleaseWithDelay(0.5f, copy);
        host.RunFor(0.2f);
        GameObjectPool.Release(copy);
        Assert.Same(copy, GameObjectPool.Get(pool.gameObject));
        // 0.7 seconds have passed, so both delays of 0.5 have run out. They belonged to the first
        // take and must leave the second alone.
        host.RunFor(0.5f);
        Assert.True(copy.activeSelf);
        Assert.Equal(1, pool.NumOfActiveObjs);

        // This delay belongs to the current take, so here the release does happen.
        GameObjectPool.ReleaseWithDelay(copy, 0.3f);
        host.RunFor(0.35f);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, pool.NumOfActiveObjs);
    }

    [Fact]
    public void A_scheduled_release_keeps_the_take_guard_and_stops_through_its_handle()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var pool = Template();
        var copy = GameObjectPool.Get(pool.gameObject);
        // The same guard through the handle form: the copy is released and taken again at 0.2
        // seconds, before the 0.5 is over.
        GameObjectPool.ScheduleRelease(copy, 0.5f);
        host.RunFor(0.2f);
        GameObjectPool.Release(copy);
        Assert.Same(copy, GameObjectPool.Get(pool.gameObject));
        host.RunFor(0.5f);
        Assert.True(copy.activeSelf);

        var stopped = GameObjectPool.ScheduleRelease(copy, 0.3f);
        var kept = GameObjectPool.ScheduleRelease(copy, 0.6f);
        Assert.True(stopped.IsScheduled);
        // Stopping one handle must not affect the other, though both were made for the same take.
        stopped.Stop();
        Assert.False(stopped.IsScheduled);
        // 0.45 lies between the two delays, so a release here could only come from the stopped
        // handle. The next 0.2 seconds pass 0.6 and let the kept one act.
        host.RunFor(0.45f);
        Assert.True(copy.activeSelf);
        host.RunFor(0.2f);
        Assert.False(copy.activeSelf);
        Assert.False(kept.IsScheduled);

        Assert.False(GameObjectPool.ScheduleRelease(new GameObject("plain"), 1f).IsScheduled);
        Assert.Equal(new[] { "ObjectPool - plain requires a PoolableGameObject component for Release()" }, log.Errors);
        // A default handle has no release behind it, and Stop must still not throw.
        default(PoolRelease).Stop();
    }

    [Fact]
    public void A_scene_change_clears_an_ordinary_pool_and_a_new_container_is_made()
    {
        using var host = new HeadlessHost();
        SceneCatalog.Register("pool-test-a", _ => { });
        var pool = Template();
        GameObjectPool.PopulatePool(pool.gameObject, 3);
        var inUse = GameObjectPool.Get(pool.gameObject);
        var oldContainer = GameObject.Find(PoolableGameObject.TEMP_CONTAINER_NAME);

        Assert.True(host.LoadScene("pool-test-a"));
        Assert.Equal(0, pool.AmountInPool());
        Assert.False(EngineObject.IsAlive(oldContainer));

        // This copy was taken before the scene change. Releasing it now must not upset the pool,
        // which makes a new container for the next copy.
        GameObjectPool.Release(inUse);
        var copy = GameObjectPool.Get(pool.gameObject);
        var container = GameObject.Find(PoolableGameObject.TEMP_CONTAINER_NAME);
        Assert.NotNull(container);
        Assert.Same(container.transform, copy.transform.parent);
    }

    [Fact]
    public void A_pool_subscribes_to_scene_changes_once_however_often_it_is_cleared()
    {
        using var host = new HeadlessHost();
        SceneCatalog.Register("pool-test-c", _ => { });
        var pool = Template();
        // Each round fills the pool and the scene change empties it. Subscribing anew in each
        // round would leave three handlers instead of one.
        for (var i = 0; i < 3; i++)
        {
            GameObjectPool.PopulatePool(pool.gameObject, 1);
            Assert.True(host.LoadScene("pool-test-c"));
        }
        // The handler list is not public, so it is read by reflection. Renaming Scenes or
        // ActiveSceneChanged breaks this test only when it runs, not when it compiles.
        var scenes = typeof(EngineRuntime).GetProperty("Scenes", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(host.Runtime);
        var handlers = (Delegate)scenes!.GetType().GetField("ActiveSceneChanged", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(scenes);
        Assert.Equal(1, handlers.GetInvocationList().Count(d => ReferenceEquals(d.Target, pool)));
    }

    [Fact]
    public void A_release_whose_container_is_gone_deactivates_the_copy_and_uncounts_it()
    {
        using var host = new HeadlessHost();
        var pool = Template();
        var copy = GameObjectPool.Get(pool.gameObject);
        // Moved out first, because destroying the container would destroy its children as well.
        copy.transform.SetParent(null);
        EngineObject.DestroyImmediate(GameObject.Find(PoolableGameObject.TEMP_CONTAINER_NAME));
        GameObjectPool.Release(copy);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, pool.NumOfActiveObjs);
        // With no container to go back to, the copy is not kept as idle, but it no longer counts
        // as active either.
        Assert.Equal(0, pool.AmountInPool());
    }

    [Fact]
    public void A_persistent_pool_survives_a_scene_change_and_takes_back_its_copies()
    {
        using var host = new HeadlessHost();
        SceneCatalog.Register("pool-test-b", _ => { });
        var pool = Template(persist: true);
        GameObjectPool.PopulatePool(pool.gameObject, 2);
        var inUse = GameObjectPool.Get(pool.gameObject);
        // Outside the container the copy cannot be found among its children, so the pool has to
        // know by itself what it handed out.
        inUse.transform.SetParent(null);

        Assert.True(host.LoadScene("pool-test-b"));
        Assert.True(EngineObject.IsAlive(inUse));
        Assert.False(inUse.activeSelf);
        // One copy was still idle and the other came back during the scene change, which makes 2.
        Assert.Equal(2, pool.AmountInPool());
        Assert.Equal(0, pool.NumOfActiveObjs);
    }

    [Fact]
    public void Release_and_clear_takes_back_tracked_copies_and_destroys_the_idle_ones()
    {
        using var host = new HeadlessHost();
        // The cap of 5 is not reached here; it is set because a capped pool must know its active
        // copies to reuse the oldest.
        var pool = Template(useCap: true, cap: 5);
        var a = GameObjectPool.Get(pool.gameObject);
        GameObjectPool.PopulatePool(pool.gameObject, 2);
        pool.ReleaseObjectsAndClearPool();
        // Lets a frame pass so that the destruction has taken effect before IsAlive is read.
        host.Step();
        Assert.False(EngineObject.IsAlive(a));
        Assert.Equal(0, pool.AmountInPool());
        Assert.NotNull(GameObjectPool.Get(pool.gameObject));
    }

    [Fact]
    public void Populating_over_frames_adds_one_copy_per_frame()
    {
        using var host = new HeadlessHost();
        var pool = Template();
        // A coroutine needs a component to run on; this one serves only as that and has no part in
        // the pool under test.
        var runner = new GameObject("runner").AddComponent<PoolableGameObject>();
        var routine = runner.StartCoroutine(GameObjectPool.PopulatePoolCo(pool.gameObject, 3));
        // StartCoroutine runs the routine up to its first yield, so one copy exists before any
        // frame has passed.
        Assert.Equal(1, pool.AmountInPool());
        host.Step();
        Assert.Equal(2, pool.AmountInPool());
        host.Step(2);
        Assert.Equal(3, pool.AmountInPool());
        Assert.False(routine.IsRunning);
    }
}
