/*
 * Exercises the components that turn engine contact and visibility messages into C# events and
 * lists of callbacks. Zone builds a trigger relay whose listeners write to a shared log, and
 * Visitor builds a collider to send through it. One test lets physics produce the contacts; the
 * others call the relay's message methods directly, which gives exact control over order and
 * timing. The log is then compared with the expected order, where an event comes before the
 * callback list. The gate, allowInOut, and its dead time after an accepted contact are the state
 * most of the tests probe.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Foundation;

public class TriggerRelayTests
{
    /// <summary>
    /// Builds a trigger box around the origin, reaching 1 unit each way, with listeners on three
    /// events and two lists. One accepted enter or exit therefore adds two log entries and a stay
    /// adds one. An empty tagFilter accepts any tag.
    /// </summary>
    private static (GenericTrigger Relay, List<string> Log) Zone(string tagFilter = "", bool waitDelay = false)
    {
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(2f);
        box.isTrigger = true;
        var relay = zone.AddComponent<GenericTrigger>();
        relay.tagFilter = tagFilter;
        relay.waitDelay = waitDelay;
        var log = new List<string>();
        relay.OnEnterTrigger += c => log.Add("enter:" + c.gameObject.name);
        relay.OnStayTrigger += c => log.Add("stay:" + c.gameObject.name);
        relay.OnExitTrigger += c => log.Add("exit:" + c.gameObject.name);
        relay.OnEnter.Add(() => log.Add("list-enter"));
        relay.OnExit.Add(() => log.Add("list-exit"));
        return (relay, log);
    }

    /// <summary>
    /// Starts 10 units to the left, clear of the zone, so no contact arises until a test moves it.
    /// The kinematic body is what MovePosition drives.
    /// </summary>
    private static Collider Visitor(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(-10f, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        return box;
    }

    [Fact]
    public void Physics_contacts_reach_the_relay_as_enter_stay_and_exit()
    {
        using var host = new HeadlessHost();
        var (_, log) = Zone();
        var visitor = Visitor("visitor");
        var body = visitor.GetComponent<Rigidbody>();
        for (var x = -4; x <= 4; x++)
        {
            body.MovePosition(new Vector3(x, 0f, 0f));
            host.Step(3);
        }
        // Drops entries equal to the one before, so the result does not depend on how many physics
        // steps the visitor spends inside: three stays in a row count as one.
        var distinct = log.Where((l, i) => i == 0 || log[i - 1] != l).ToList();
        Assert.Equal(new[] { "enter:visitor", "list-enter", "stay:visitor", "exit:visitor", "list-exit" }, distinct);
    }

    [Theory]
    [InlineData("", "Untagged", true)]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "player", false)]
    [InlineData("Player", "Enemy", false)]
    public void The_tag_filter_is_exact(string filter, string tag, bool accepted)
    {
        using var host = new HeadlessHost();
        var (relay, log) = Zone(filter);
        var visitor = Visitor("v", tag);
        relay.OnTriggerEnter(visitor);
        relay.OnTriggerStay(visitor);
        relay.OnTriggerExit(visitor);
        // An accepted visitor leaves five entries: enter, list-enter, stay, exit and list-exit.
        // The comparison is case-sensitive, so "player" fails a filter of "Player".
        Assert.Equal(accepted ? 5 : 0, log.Count);
    }

    [Fact]
    public void The_dead_time_ignores_enters_and_exits_but_not_stays()
    {
        using var host = new HeadlessHost();
        var (relay, log) = Zone(waitDelay: true);
        var a = Visitor("a");
        var b = Visitor("b");
        // The accepted enter closes the gate. One second later it is still closed, so the enter of
        // b and the exit of a are lost while the stay passes.
        relay.OnTriggerEnter(a);
        host.RunFor(1f);
        relay.OnTriggerEnter(b);
        relay.OnTriggerStay(a);
        relay.OnTriggerExit(a);
        Assert.Equal(new[] { "enter:a", "list-enter", "stay:a" }, log);

        // By 1.6 s the gate has opened again. The accepted exit then closes it once more, which
        // shows that exits start a dead time too.
        host.RunFor(0.6f);
        relay.OnTriggerExit(b);
        Assert.Equal("exit:b", log[3]);
        Assert.False(relay.allowInOut);
    }

    /// <summary>
    /// The dead time counts scaled time: three seconds at scale 0 leave the gate shut, and 1.6 s at
    /// scale 1 open it.
    /// </summary>
    [Fact]
    public void The_dead_time_does_not_pass_while_time_is_frozen()
    {
        using var host = new HeadlessHost();
        var (relay, _) = Zone(waitDelay: true);
        relay.OnTriggerEnter(Visitor("a"));
        Time.timeScale = 0f;
        host.RunFor(3f);
        Assert.False(relay.allowInOut);
        Time.timeScale = 1f;
        host.RunFor(1.6f);
        Assert.True(relay.allowInOut);
    }

    /// <summary>
    /// Only a dead time may reopen the gate on enable. One closed by hand, with waitDelay off, has
    /// to stay closed through a deactivation; the next test covers the opposite case.
    /// </summary>
    [Fact]
    public void A_gate_closed_by_the_author_still_relays_stays()
    {
        using var host = new HeadlessHost();
        var (relay, log) = Zone();
        relay.allowInOut = false;
        var a = Visitor("a");
        relay.OnTriggerEnter(a);
        relay.OnTriggerStay(a);
        relay.OnTriggerExit(a);
        Assert.Equal(new[] { "stay:a" }, log);
        relay.gameObject.SetActive(false);
        relay.gameObject.SetActive(true);
        Assert.False(relay.allowInOut);
    }

    [Fact]
    public void A_dead_time_cut_short_by_deactivation_reopens_the_gate_on_enable()
    {
        using var host = new HeadlessHost();
        var (relay, log) = Zone(waitDelay: true);
        relay.OnTriggerEnter(Visitor("a"));
        host.RunFor(0.5f);
        relay.gameObject.SetActive(false);
        // The gate is checked straight after enabling, before another frame runs, so it is the
        // enable itself that must leave it open.
        host.RunFor(2f);
        relay.gameObject.SetActive(true);
        Assert.True(relay.allowInOut);
        relay.OnTriggerEnter(Visitor("b"));
        Assert.Contains("enter:b", log);
    }

    [Fact]
    public void Destroy_on_enter_destroys_at_the_end_of_the_frame_after_the_listeners()
    {
        using var host = new HeadlessHost();
        var (relay, log) = Zone();
        relay.DestroyOnEnter = true;
        var visitor = Visitor("doomed");
        var aliveForListener = false;
        // Put first in the list to record whether the visitor still exists while the callbacks
        // run. Destruction has to wait for the end of the frame, or listeners would receive a dead
        // object.
        relay.OnEnter.Insert(0, () => aliveForListener = EngineObject.IsAlive(visitor.gameObject));
        relay.OnTriggerEnter(visitor);
        Assert.True(aliveForListener);
        host.Step();
        Assert.False(EngineObject.IsAlive(visitor.gameObject));
    }

    [Fact]
    public void A_collision_relay_ignores_contacts_until_it_starts_and_while_inactive()
    {
        using var host = new HeadlessHost();
        var relay = new GameObject("wall").AddComponent<GenericCollision>();
        var seen = 0;
        relay.OnEnterCollider += _ => seen++;
        // IsActive turns true only when the relay starts, in the first step, so a contact before
        // that is dropped. Null serves as the collision because the listener ignores its argument.
        relay.OnCollisionEnter(null);
        Assert.Equal(0, seen);
        host.Step();
        Assert.True(relay.IsActive);
        relay.OnCollisionEnter(null);
        Assert.Equal(1, seen);
        relay.IsActive = false;
        relay.OnCollisionEnter(null);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void The_2D_relay_filters_tags_gates_and_destroys_like_the_3D_one()
    {
        using var host = new HeadlessHost();
        var relay = new GameObject("zone2d").AddComponent<GenericTrigger2D>();
        relay.tagFilter = "Player";
        relay.waitDelay = true;
        relay.DestroyOnEnter = true;
        var log = new List<string>();
        relay.OnEnterTrigger += c => log.Add("enter:" + c.gameObject.name + ":" + EngineObject.IsAlive(c.gameObject));
        relay.OnExitTrigger += c => log.Add("exit:" + c.gameObject.name);
        relay.OnEnter.Add(() => log.Add("list-enter"));
        Collider2D Flat(string name, string tag) => new GameObject(name) { tag = tag }.AddComponent<Collider2D>();
        var player = Flat("p", "Player");
        var other = Flat("o", "Untagged");

        relay.OnTriggerEnter2D(other);
        relay.OnTriggerEnter2D(player);
        // This visitor has the right tag, so only the gate closed by the player's enter can hold
        // it back.
        relay.OnTriggerExit2D(Flat("late", "Player"));
        Assert.Equal(new[] { "enter:p:True", "list-enter" }, log);
        host.Step();
        Assert.False(EngineObject.IsAlive(player.gameObject));

        host.RunFor(1.6f);
        relay.OnTriggerExit2D(Flat("q", "Player"));
        Assert.Equal("exit:q", log[^1]);
    }

    [Fact]
    public void The_visibility_relay_follows_the_cameras_view_and_culling_mask()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        var thing = new GameObject("thing");
        thing.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Cube);
        thing.AddComponent<MeshRenderer>();
        // The camera is left at its default pose, so z = 10 is in its view and z = -10 is behind
        // it.
        thing.transform.position = new Vector3(0f, 0f, 10f);
        var relay = thing.AddComponent<VisibleTrigger>();
        var log = new List<string>();
        relay.BecameVisible.Add(() => log.Add("visible"));
        relay.BecameInvisible.Add(() => log.Add("invisible"));

        host.Step(2);
        Assert.Equal(new[] { "visible" }, log);
        thing.transform.position = new Vector3(0f, 0f, -10f);
        host.Step(2);
        // The thing returns to view in the same frame that its layer leaves the culling mask, so
        // no second "visible" may appear.
        thing.transform.position = new Vector3(0f, 0f, 10f);
        camera.cullingMask = ~(1 << thing.layer);
        host.Step(2);
        Assert.Equal(new[] { "visible", "invisible" }, log);
        camera.cullingMask = -1;
        host.Step();
        // Deactivation must report "invisible" at once, as no frame runs before the check.
        thing.SetActive(false);
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, log);
    }
}
