/*
 * Exercises pooled object handles, a ring pooler that cycles through a fixed set of children, a
 * manager that prewarms pools on a level-load notice, and feedback entries that switch or spawn
 * objects. Each test opens a HeadlessHost before it makes any object, and time moves only when the
 * test steps that host, so a delayed release or switch can be checked just before and just after
 * it is due. Poolers and managers are added to an inactive object, given their fields and only
 * then activated, so that the fields are in place when their setup runs.
 */
using System.Numerics;
using Engine;
using Ostrel.Feedback;
using QuarnPooler;

namespace Game.Tests.Foundation;

public class PoolHelperTests
{
    private sealed class FakeLevelLoaded : ILevelLoadedNotice
    {
        /// <summary>
        /// Holds the subscriptions for one raise only; a listener that wants the next notice has to
        /// subscribe again.
        /// </summary>
        private Action _listeners;

        public void Subscribe(Action listener) => _listeners += listener;

        public void Raise()
        {
            // The list is taken and cleared before the call, so a listener that subscribes again
            // while it runs is kept for the next raise instead of being wiped afterwards.
            var listeners = _listeners;
            _listeners = null;
            listeners?.Invoke();
        }
    }

    private sealed class Marker : Behaviour
    {
    }

    public class RingPooler : SingletonBasePooler<RingPooler>
    {
    }

    /// <summary>
    /// Puts the pool component and a Marker on one template, so a test can count idle copies
    /// through the first and build a typed handle through the second.
    /// </summary>
    private static PoolableGameObject Template(string name)
        => GameObject.CreateTemplate(name, typeof(PoolableGameObject), typeof(Marker)).GetComponent<PoolableGameObject>();

    /// <summary>
    /// With lifetime 0 the copy must be inactive after two frames; with -1 it must still be active
    /// after the same two frames.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void A_handle_releases_its_copy_after_its_lifetime(float lifetime, bool releasedNextFrame)
    {
        using var host = new HeadlessHost();
        var handle = new PoolableObject<Marker> { _prefab = Template("spark").GetComponent<Marker>(), _lifetime = lifetime };
        Assert.True(handle.IsValid);
        var copy = handle.Get();
        Assert.True(copy.gameObject.activeSelf);
        host.Step(2);
        Assert.Equal(releasedNextFrame, !copy.gameObject.activeSelf);
    }

    [Fact]
    public void A_handle_prewarms_its_count_and_places_copies()
    {
        using var host = new HeadlessHost();
        var template = Template("shell");
        // The negative lifetime keeps the copy from being released, so only the prewarm count and
        // the placement are under test.
        var handle = new PoolableObject<Marker> { _prefab = template.GetComponent<Marker>(), _prewarmCount = 4, _lifetime = -1f };
        handle.Prewarm();
        Assert.Equal(4, template.AmountInPool());
        var copy = handle.GetAt(new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(0, 5, 0), copy.transform.position);
        // A handle without a prefab reports itself invalid, which callers can check before Get.
        Assert.False(new PoolableObject<Marker>().IsValid);
    }

    /// <summary>
    /// With three slots the calls land on children 1, 2, 0, 1, 2: slot 0 is reached only by the
    /// third call, and the fourth reuses the child that the first one placed.
    /// </summary>
    [Fact]
    public void The_ring_uses_its_slots_in_turn_starting_at_one()
    {
        using var host = new HeadlessHost();
        var prefab = GameObject.CreateTemplate("number");
        var go = new GameObject("ring");
        go.SetActive(false);
        var ring = go.AddComponent<RingPooler>();
        ring.prefab = prefab;
        ring.poolSize = 3;
        go.SetActive(true);
        Assert.Same(ring, RingPooler.Instance);
        var slots = new List<int>();
        var children = Enumerable.Range(0, 3).Select(i => go.transform.GetChild(i).gameObject).ToList();
        Assert.All(children, c => Assert.False(c.activeSelf));
        for (var i = 0; i < 5; i++)
        {
            // Each call gets its own X, from 1 to 5, so the child found at that X is the one just
            // used. Starting at 0 could match a child that was never placed.
            ring.CreateInstance(new Vector3(i + 1, 0, 0));
            slots.Add(children.FindIndex(c => c.transform.position.X == i + 1));
        }
        Assert.Equal(new[] { 1, 2, 0, 1, 2 }, slots);
    }

    [Fact]
    public void A_ring_instance_with_a_delay_is_switched_off_later_and_without_one_stays()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("ring");
        go.SetActive(false);
        var ring = go.AddComponent<RingPooler>();
        ring.prefab = GameObject.CreateTemplate("hit");
        ring.poolSize = 2;
        go.SetActive(true);
        // With two slots the first call takes child 1 and the second wraps to child 0. The null
        // delay therefore belongs to child 1, which stays on, and the 0.2 s delay to child 0,
        // which is off by 0.3 s.
        ring.CreateInstance(Vector3.Zero, null);
        ring.CreateInstance(Vector3.One, 0.2f);
        host.RunFor(0.3f);
        Assert.True(go.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(go.transform.GetChild(0).gameObject.activeSelf);

        EngineObject.Destroy(go);
        // The step lets the destruction finish before the static Instance is read.
        host.Step();
        Assert.Null(RingPooler.Instance);
    }

    [Fact]
    public void The_scene_pool_manager_prewarms_once_at_the_first_level_load()
    {
        using var host = new HeadlessHost();
        var notice = new FakeLevelLoaded();
        // Must be set before the manager is activated, because the manager has to be listening by
        // the first Raise and no frame is stepped in between.
        PoolerManager.LevelLoadedNotice = notice;
        var template = Template("orb");
        var go = new GameObject("pools");
        go.SetActive(false);
        var manager = go.AddComponent<PoolerManager>();
        manager._poolables = new[] { new PoolerManager.PrewarmData(template, 3) };
        go.SetActive(true);
        // Activation alone creates nothing; the copies appear only with the notice.
        Assert.Equal(0, template.AmountInPool());

        notice.Raise();
        Assert.Equal(3, template.AmountInPool());
        // Taking one copy leaves 3 - 1 = 2, so a second prewarm would show up as a higher count
        // after the next Raise.
        GameObjectPool.Get(template.gameObject);
        notice.Raise();
        Assert.Equal(2, template.AmountInPool());
    }

    [Fact]
    public void A_feedback_entry_is_named_after_its_objects_and_prewarms_once()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var spark = Template("Spark");
        var smoke = Template("Smoke");
        var entry = new FeedbackItem { Activation = FeedbackItem.ActivationMode.Pool, Objects = new[] { spark.gameObject, smoke.gameObject } };
        Assert.Equal("Spark_Smoke", entry.Name);
        entry.Prewarm(2, true);
        // The entry remembers that it has prewarmed: 2 copies less the one taken leaves 1, and the
        // repeated call does not refill it.
        GameObjectPool.Get(spark.gameObject);
        entry.Prewarm(2, true);
        Assert.Equal(1, spark.AmountInPool());
        // A new entry has its own prewarm state. Smoke already has 2 copies from the first entry
        // and ends at 5, not 7, so the count is a total to fill up to and not a number to add.
        new FeedbackItem { Activation = FeedbackItem.ActivationMode.Pool, Objects = new[] { smoke.gameObject } }.Prewarm(5, true);
        Assert.Equal(5, smoke.AmountInPool());

        // Without an explicit Activation the entry is not pooled, so Prewarm only logs a message.
        new FeedbackItem { Objects = new[] { spark.gameObject } }.Prewarm(1, false);
        Assert.Contains("cant prewarm because not pooled", log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_pooled_feedback_entry_takes_placed_copies_and_switching_off_does_nothing()
    {
        using var host = new HeadlessHost();
        var spark = Template("Spark");
        var anchor = new GameObject("anchor");
        anchor.transform.position = new Vector3(3, 0, 0);
        anchor.transform.localScale = new Vector3(2f);
        // The source gets its world position of 3 and its scale of 2 from the anchor. The copy has
        // no parent, so matching values prove that the world placement was carried over.
        var source = EngineObject.Instantiate(spark.gameObject, anchor.transform);
        var entry = new FeedbackItem { Activation = FeedbackItem.ActivationMode.Pool, Objects = new[] { source }, LifeTime = 0.1f };

        var copies = entry.SetActiveWithResult(true);
        var copy = Assert.Single(copies);
        Assert.True(copy.activeSelf);
        Assert.Null(copy.transform.parent);
        Assert.Equal(new Vector3(3, 0, 0), copy.transform.position);
        Assert.Equal(new Vector3(2f), copy.transform.localScale);
        // For a pooled entry, switching off returns null and releases nothing; the copy goes back
        // through its 0.1 s LifeTime, which has passed after the next run.
        Assert.Null(entry.SetActiveWithResult(false));
        host.RunFor(0.2f);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void A_pooled_feedback_entry_without_the_pool_component_reports_it()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var plain = new GameObject("plain");
        var entry = new FeedbackItem { Activation = FeedbackItem.ActivationMode.Pool, Objects = new[] { plain } };
        Assert.Null(entry.SetActiveWithResult(true));
        Assert.Contains("You miss the component Poolable on object plain (GameObject)", log.Errors);
    }

    [Fact]
    public void A_plain_feedback_entry_switches_its_objects_and_a_delayed_switch_is_replaced_by_an_immediate_one()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("flash");
        var entry = new FeedbackItem { Objects = new[] { target } };
        Assert.Equal(new[] { target }, entry.SetActiveWithResult(false));
        Assert.False(target.activeSelf);
        // The enable is due at 0.2 s, but Disable at 0.1 s cancels it, so the target is still off
        // at 0.4 s. The second enable has no rival and goes through.
        entry.EnableWithDelay(0.2f);
        host.RunFor(0.1f);
        entry.Disable();
        host.RunFor(0.3f);
        Assert.False(target.activeSelf);
        entry.EnableWithDelay(0.2f);
        host.RunFor(0.3f);
        Assert.True(target.activeSelf);
    }

    [Fact]
    public void Of_two_pending_delayed_switches_the_first_to_fire_stops_the_held_one()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("flash");
        var entry = new FeedbackItem { Objects = new[] { target } };
        entry.Disable();
        // Scheduling the disable does not cancel the enable, but only the later routine is held.
        // When the enable fires at 0.2 s it stops the held disable, so the target is still on at
        // 0.7 s, past the 0.5 s mark.
        entry.EnableWithDelay(0.2f);
        entry.DisableWithDelay(0.5f);
        host.RunFor(0.3f);
        Assert.True(target.activeSelf);
        host.RunFor(0.4f);
        Assert.True(target.activeSelf);
    }

    [Fact]
    public void A_trail_entry_switched_off_keeps_its_renderer_enabled()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("trail");
        var trail = go.AddComponent<Engine.Effects.TrailRenderer>();
        // Starting from a disabled renderer shows that Disable itself turns it on for a Trail
        // entry, and that the object stays active too.
        trail.enabled = false;
        new FeedbackItem { Type = FeedbackItem.ObjectType.Trail, Objects = new[] { go } }.Disable();
        Assert.True(trail.enabled);
        Assert.True(go.activeSelf);
    }
}
