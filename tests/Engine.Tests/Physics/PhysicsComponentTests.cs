/*
 * Exercises colliders, triggers, collision messages and scene queries by running small scenes in a
 * headless host and checking where bodies end up, what rays hit and which callbacks arrive. A test
 * creates the host first, builds objects through the fixture helpers, advances in steps of 0.02 s
 * and then asserts; the using declaration disposes the host at the end. Callbacks are recorded by
 * ContactLog behaviours, and their order is often the thing under test. Layer names, query
 * settings and ignored pairs go through static members of Physics and LayerMask, so they are set
 * only once the host exists.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public class PhysicsComponentTests
{
    /// <summary>
    /// Runs with both creation orders, since contact must not depend on which object entered the
    /// world first. The box starts with its bottom at 2.5 and the ground's top is at 0, so it lands
    /// after about 0.71 s, some 36 of the 150 steps, and has the rest to settle.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dropped_body_lands_on_the_ground_and_its_transform_follows(bool groundFirst)
    {
        using var host = new HeadlessHost();
        if (groundFirst) Ground();
        var box = Box("box", new Vector3(0, 3, 0), Vector3.One, body: true);
        if (!groundFirst) Ground();
        var log = box.AddComponent<ContactLog>();
        host.Steps(150);

        Assert.Equal(0.5f, box.transform.position.Y, 1);
        // Single also rules out a bounce: leaving the ground and landing again would record a
        // second enter.
        var enter = Assert.Single(log.Collisions);
        Assert.Equal("ground", enter.gameObject.name);
        Assert.Null(enter.rigidbody);
        Assert.True(enter.contactCount > 0);
        for (int i = 0; i < enter.contactCount; i++)
        {
            // The normal points from the ground towards the box that receives the message, hence
            // +1 on Y.
            Assert.Equal(1f, enter.GetContact(i).normal.Y, 2);
            Assert.Same(box.GetComponent<BoxCollider>(), enter.GetContact(i).thisCollider);
        }

        // The value is the other side's velocity minus the listener's. A fall of 2.5 lands at
        // about sqrt(2 * 9.81 * 2.5) = 7, and 0 - (-7) is positive, well above the limit of 5.
        Assert.True(enter.relativeVelocity.Y > 5f, $"relative velocity {enter.relativeVelocity}");
        Assert.True(enter.impulse.Y >= 0f, "the ground never pulls");
        Assert.Contains("CollisionStay:ground", log.Calls);
    }

    /// <summary>
    /// The box starts 0.1 above the ground and touches it after about 7 steps, so by step 30 the
    /// enter has passed and the late listener can only get what follows.
    /// </summary>
    [Fact]
    public void A_listener_added_during_a_contact_hears_its_stays_and_its_exit_but_no_enter()
    {
        using var host = new HeadlessHost();
        Ground();
        var box = Box("box", new Vector3(0, 0.6f, 0), Vector3.One, body: true);
        host.Steps(30);

        var log = box.AddComponent<ContactLog>();
        host.Steps(3);
        Assert.Equal(new[] { "CollisionStay:ground" }, log.Distinct());

        // A kinematic box stays at its new height, where nothing touches it, so the contact ends
        // and the exit is due within the next steps.
        box.GetComponent<Rigidbody>().isKinematic = true;
        box.transform.position = new Vector3(0, 5, 0);
        host.Steps(2);
        Assert.Equal(new[] { "CollisionStay:ground", "CollisionExit:ground" }, log.Distinct());
    }

    [Fact]
    public void A_moved_transform_moves_its_collider_for_queries_and_its_body()
    {
        using var host = new HeadlessHost();
        var wall = Box("wall", new Vector3(0, 0, 5), Vector3.One);
        var body = Box("body", new Vector3(10, 0, 0), Vector3.One, body: true);
        body.GetComponent<Rigidbody>().useGravity = false;
        host.Steps(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall.GetComponent<Collider>(), hit.collider);

        wall.transform.position = new Vector3(0, 0, 8);
        body.transform.position = new Vector3(0, 0, 3);
        // No step runs between the moves and this ray, so the query itself has to pick up the
        // changed transforms. The body's near face is now at 3 - 0.5 = 2.5, in front of the wall's
        // at 7.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(body.GetComponent<Collider>(), hit.collider);
        Assert.Same(body.GetComponent<Rigidbody>(), hit.rigidbody);
        Assert.Same(body.transform, hit.transform);
        Assert.Equal(2.5f, hit.distance, 3);

        // The step must adopt the new pose and not write the body's former one back to the
        // transform. With no gravity and no velocity nothing else moves it, so exact equality
        // holds.
        host.Steps(1);
        Assert.Equal(new Vector3(0, 0, 3), body.transform.position);
        Assert.Equal(new Vector3(0, 0, 3), body.GetComponent<Rigidbody>().position);
    }

    /// <summary>
    /// Distances follow from the dimensions the test sets. A capsule of height 4 and radius 0.5
    /// reaches 2 along its axis and 0.5 across it, so a ray starting 10 away travels 8 or 9.5.
    /// </summary>
    public static IEnumerable<object[]> Shapes()
    {
        // shape, scale, ray origin, ray direction, expected distance (-1: miss)
        yield return new object[] { "capsule y", Vector3.One, new Vector3(0, 10, 0), -Vector3.UnitY, 8f };
        yield return new object[] { "capsule y", Vector3.One, new Vector3(10, 0, 0), -Vector3.UnitX, 9.5f };
        yield return new object[] { "capsule x", Vector3.One, new Vector3(10, 0, 0), -Vector3.UnitX, 8f };
        yield return new object[] { "capsule x", Vector3.One, new Vector3(0, 10, 0), -Vector3.UnitY, 9.5f };
        yield return new object[] { "capsule z", Vector3.One, new Vector3(0, 0, -10), Vector3.UnitZ, 8f };
        // Scale across the capsule's axis widens the radius: 0.5 * 2 = 1, so the ray travels 10 -
        // 1 = 9.
        yield return new object[] { "capsule y", new Vector3(2, 1, 1), new Vector3(10, 0, 0), -Vector3.UnitX, 9f };
        // The radius takes the factor 3: 0.5 * 3 = 1.5, which leaves 10 - 1.5 = 8.5.
        yield return new object[] { "sphere", new Vector3(1, 3, 1), new Vector3(0, 10, 0), -Vector3.UnitY, 8.5f };
        yield return new object[] { "box offset", Vector3.One, new Vector3(0, 10, 0), -Vector3.UnitY, 7.5f };
        // Scale acts on the centre as well as the size: the centre rises to 2 * 2 = 4, half the
        // height becomes 1, and the top is at 5. Scaling the size alone would put the top at 3 and
        // give 7.
        yield return new object[] { "box offset", new Vector3(1, 2, 1), new Vector3(0, 10, 0), -Vector3.UnitY, 5f };
        yield return new object[] { "mesh plane", Vector3.One, new Vector3(1, 10, 1), -Vector3.UnitY, 10f };
        // A mesh is hit only on its front side, so the same plane is missed from below.
        yield return new object[] { "mesh plane", new Vector3(1, 1, 1), new Vector3(1, -10, 1), Vector3.UnitY, -1f };
        // Mirroring on X reverses the winding of the triangles, yet the plane must still be hit
        // from above and, in the next case, missed from below.
        yield return new object[] { "mesh plane", new Vector3(-1, 1, 1), new Vector3(1, 10, 1), -Vector3.UnitY, 10f };
        yield return new object[] { "mesh plane", new Vector3(-1, 1, 1), new Vector3(1, -10, 1), Vector3.UnitY, -1f };
        // A negative Y scale does turn the front side downwards, so here the ray from below hits.
        // The plane lies at y = 0, so the factor 2 leaves the distance at 10.
        yield return new object[] { "mesh plane", new Vector3(1, -2, 1), new Vector3(1, -10, 1), Vector3.UnitY, 10f };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Collider_shapes_take_their_size_axis_centre_and_scale(string shape, Vector3 scale, Vector3 origin,
        Vector3 direction, float expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject(shape);
        go.transform.localScale = scale;
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().radius = 0.5f;
                break;
            case "box offset":
                var box = go.AddComponent<BoxCollider>();
                box.center = new Vector3(0, 2, 0);
                box.size = new Vector3(1, 1, 1);
                break;
            case "mesh plane":
                go.AddComponent<MeshCollider>().sharedMesh = Mesh.Plane(10f);
                break;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.5f;
                capsule.height = 4f;
                // The last letter of the case name picks the axis: 'x' - 'x' = 0, 'y' - 'x' = 1,
                // 'z' - 'x' = 2. A new capsule case therefore has to end in its axis letter.
                capsule.direction = shape[^1] - 'x';
                break;
        }

        host.Steps(1);
        bool hit = Physics.Raycast(origin, direction, out var info, 100f);
        // A negative expected distance stands for a miss, so its sign decides whether a hit is
        // required; the distance is compared only after a hit.
        Assert.Equal(expected >= 0f, hit);
        if (hit) Assert.Equal(expected, info.distance, 3);
    }

    /// <summary>
    /// Each row holds the query's mode, the global flag and whether triggers are reported. The last
    /// two rows set the flag against the mode, to show that an explicit mode wins over it.
    /// </summary>
    public static IEnumerable<object[]> TriggerModes()
    {
        yield return new object[] { QueryTriggerInteraction.UseGlobal, true, true };
        yield return new object[] { QueryTriggerInteraction.UseGlobal, false, false };
        yield return new object[] { QueryTriggerInteraction.Collide, false, true };
        yield return new object[] { QueryTriggerInteraction.Ignore, true, false };
    }

    [Theory]
    [MemberData(nameof(TriggerModes))]
    public void Queries_report_triggers_by_their_trigger_mode(QueryTriggerInteraction mode, bool global, bool expected)
    {
        using var host = new HeadlessHost();
        var trigger = Box("trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        var solid = Box("solid", new Vector3(0, 0, 6), Vector3.One);
        Physics.queriesHitTriggers = global;
        host.Steps(1);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.AllLayers, mode));
        // The trigger stands in front of the solid box on the same ray. When triggers are left
        // out, the ray must go on through it and report the solid behind, not end as a miss.
        Assert.Same(expected ? trigger : solid, hit.collider.gameObject);
        Assert.Equal(expected ? 2 : 1, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers, mode).Length);
        // The small sphere lies wholly inside the trigger and far from the solid box, whose near
        // face is at 5.5, so the answer depends on the trigger alone.
        Assert.Equal(expected, Physics.CheckSphere(new Vector3(0, 0, 3), 0.2f, Physics.AllLayers, mode));
    }

    [Fact]
    public void Non_allocating_queries_fill_the_buffer_nearest_first_and_refuse_bad_input()
    {
        using var host = new HeadlessHost();
        // Created from the farthest to the nearest, so results in creation order would fail the
        // nearest-first check below.
        for (int i = 5; i >= 1; i--) Box("b" + i, new Vector3(0, 0, i * 2), Vector3.One);
        host.Steps(1);

        var hits = new RaycastHit[3];
        // Five boxes lie on the ray but the buffer holds three: the count is capped at the
        // buffer's length, and the three kept must be the nearest.
        Assert.Equal(3, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), hits));
        Assert.Equal(new[] { "b1", "b2", "b3" }, hits.Select(h => h.collider.gameObject.name));
        Assert.Equal(0, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), null));
        // Near faces are at 1.5, 3.5 and 5.5, so a range of 4.6 reaches two boxes. Only the
        // returned count says how much of the buffer belongs to this query.
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), hits, 4.6f));

        var found = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 6), 10f, found));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 6), 10f, null));
        // A negative or NaN radius and a zero direction give an empty result instead of an
        // exception.
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 6), -1f, found));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 6), float.NaN));
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.Zero, out _));
    }

    /// <summary>
    /// The target spans x from 0.3 to 1.3, so a ray along x = 0 passes it by 0.3 while a sphere of
    /// radius 0.5 touches it. The box named around encloses the start point and must be reported by
    /// neither query.
    /// </summary>
    [Fact]
    public void SphereCast_meets_what_a_thin_ray_misses_and_skips_what_it_starts_in()
    {
        using var host = new HeadlessHost();
        var target = Box("target", new Vector3(0.8f, 0, 5), Vector3.One);
        Box("around", Vector3.Zero, Vector3.One);
        host.Steps(1);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(target, hit.collider.gameObject);
        Assert.Equal(4.5f, hit.point.Z, 1);
        // The sphere touches the target's edge when its centre is at z = 4.5 - sqrt(0.25 - 0.09) =
        // 4.1, beyond the range of 3.
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 3f));
    }

    [Fact]
    public void Layers_filter_queries_and_the_collision_matrix_lets_bodies_pass()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        ground.layer = 8;
        var box = Box("box", new Vector3(0, 1, 0), Vector3.One, body: true);
        box.layer = 10;
        Physics.IgnoreLayerCollision(8, 10);
        // Asked with the layers swapped, because the matrix is symmetric.
        Assert.True(Physics.GetIgnoreLayerCollision(10, 8));
        host.Steps(1);

        // At z = 3 the ray passes beside the box, which ends at 0.5, so only the ground lies
        // below. The mask holds the box's layer but not the ground's, hence a miss.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, 10f, 1 << 10));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, 10f, LayerMask.GetMask("Default") | 1 << 8));
        host.Steps(60);
        // After 61 steps, or 1.22 s, free fall covers about 7 units. Had the ground stopped the
        // box, it would rest at 0.5.
        Assert.True(box.transform.position.Y < -2f, $"y = {box.transform.position.Y}");
    }

    [Fact]
    public void Ignored_collider_pairs_pass_through_each_other_until_restored()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var box = Box("box", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        // The box starts exactly on the ground, so without the ignored pair it would stay at 0.5.
        // In 10 steps it sinks by about 0.2.
        Physics.IgnoreCollision(box.GetComponent<Collider>(), ground.GetComponent<Collider>());
        host.Steps(10);
        Assert.True(box.transform.position.Y < 0.4f);

        Physics.IgnoreCollision(box.GetComponent<Collider>(), ground.GetComponent<Collider>(), false);
        // Added only after the pair is restored, so an enter in this log must come from the
        // restored contact. The box is by then partly inside the ground and needs no further fall
        // to meet it.
        var log = box.AddComponent<ContactLog>();
        host.Steps(2);
        Assert.Contains("CollisionEnter:ground", log.Calls);
    }

    [Fact]
    public void Layer_names_have_the_engine_defaults_and_can_be_set()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(-1, LayerMask.NameToLayer("Enemy"));
        LayerMask.SetLayerName(10, "Enemy");
        // Names combine into one bit each, and an unknown name such as "Nope" adds no bit instead
        // of spoiling the mask.
        Assert.Equal((1 << 10) | (1 << 4), LayerMask.GetMask("Enemy", "Water", "Nope"));
        // A layer is a bit of a 32-bit mask, so 40 lies outside the range and yields an empty
        // name.
        Assert.Equal("", LayerMask.LayerToName(40));
        LayerMask mask = 1 << 3;
        Assert.Equal(8, (int)mask);
    }

    /// <summary>
    /// The player has the body but no collider, and its child hitbox has the collider but no body.
    /// Both must hear about the zone, while the zone is told of the collider's object, hitbox, and
    /// not of the player.
    /// </summary>
    [Fact]
    public void Triggers_deliver_enter_stay_exit_to_both_objects_and_the_body_object()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var player = new GameObject("player");
        var playerLog = player.AddComponent<ContactLog>();
        var rb = player.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var hitbox = Box("hitbox", Vector3.Zero, Vector3.One);
        // Parented while both stand at the origin, so the hitbox has no offset and the move to x =
        // -4 below carries it along.
        hitbox.transform.SetParent(player.transform);
        var hitboxLog = hitbox.AddComponent<ContactLog>();
        player.transform.position = new Vector3(-4, 0, 0);

        // Moves one unit per step from x = -4 to 3. Zone and hitbox overlap while |x| < 1 + 0.5,
        // so the enter comes at -1, stays at 0 and 1, and the exit at 2.
        for (int i = 0; i < 8; i++)
        {
            rb.MovePosition(new Vector3(-4 + i, 0, 0));
            host.Steps(1);
        }

        var expected = new[] { "TriggerEnter:zone", "TriggerStay:zone", "TriggerExit:zone" };
        Assert.Equal(expected, hitboxLog.Distinct());
        Assert.Equal(expected, playerLog.Distinct());
        Assert.Equal(new[] { "TriggerEnter:hitbox", "TriggerStay:hitbox", "TriggerExit:hitbox" }, zoneLog.Distinct());
        Assert.Equal(7f - 4f, player.transform.position.X, 3);
        Assert.Same(rb, hitbox.GetComponent<Collider>().attachedRigidbody);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("disable listener")]
    public void Leaving_a_trigger_by_disabling_or_destroying_raises_exit(string how)
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var visitor = Box("visitor", Vector3.Zero, Vector3.One, body: true);
        // Without gravity the visitor would rest inside the zone for good, so an exit can come
        // only from the change made below.
        visitor.GetComponent<Rigidbody>().useGravity = false;
        host.Steps(3);
        Assert.Equal(new[] { "TriggerEnter:visitor", "TriggerStay:visitor" }, zoneLog.Distinct());
        zoneLog.Calls.Clear();

        switch (how)
        {
            case "disable collider": visitor.GetComponent<BoxCollider>().enabled = false; break;
            case "deactivate object": visitor.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(visitor); break;
            case "disable listener": zoneLog.enabled = false; break;
        }

        host.Steps(3);
        // Disabling the listener leaves the overlap in place, so this case expects silence and not
        // an exit.
        if (how == "disable listener")
        {
            Assert.Empty(zoneLog.Calls);
            return;
        }

        // A destroyed object lives to the end of its frame, so it may still stay once.
        Assert.Equal("TriggerExit:visitor", zoneLog.Calls.Last());
        Assert.Single(zoneLog.Calls, c => c.StartsWith("TriggerExit"));
    }

    // The chosen rule: contact messages reach only behaviours that are active and enabled. The contacts go on
    // meanwhile, so a relay enabled again mid-contact hears the stays and the exit, never a late enter.
    [Fact]
    public void A_disabled_relay_hears_no_contacts_while_an_enabled_one_beside_it_does()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var heard = zone.AddComponent<ContactLog>();
        var muted = zone.AddComponent<ContactLog>();
        muted.enabled = false;
        var visitor = Box("visitor", new Vector3(-4, 0, 0), Vector3.One, body: true);
        var rb = visitor.GetComponent<Rigidbody>();
        rb.isKinematic = true;

        rb.MovePosition(Vector3.Zero);
        host.Steps(2);
        Assert.Empty(muted.Calls);
        Assert.Equal(new[] { "TriggerEnter:visitor", "TriggerStay:visitor" }, heard.Distinct());

        // The enter was sent while this relay was disabled. Enabled now, it gets the stay of the
        // running overlap, and the move to x = 4 then ends it with an exit.
        muted.enabled = true;
        host.Steps(1);
        rb.MovePosition(new Vector3(4, 0, 0));
        host.Steps(2);
        Assert.Equal(new[] { "TriggerStay:visitor", "TriggerExit:visitor" }, muted.Distinct());
        Assert.Equal("TriggerExit:visitor", heard.Calls.Last());
    }

    [Fact]
    public void A_pooled_copy_brought_back_elsewhere_gets_no_stale_exit_and_its_next_enter()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var shot = Box("shot", Vector3.Zero, new Vector3(0.2f), body: true, trigger: true);
        shot.GetComponent<Rigidbody>().isKinematic = true;
        var shotLog = shot.AddComponent<ContactLog>();
        host.Steps(3);
        shotLog.Calls.Clear();
        zoneLog.Calls.Clear();

        // Leaving, moving and returning all happen between two steps. The zone must still get one
        // exit for the overlap that ended, whereas the shot, back as if new, must not hear of its
        // earlier life.
        shot.SetActive(false);
        shot.transform.position = new Vector3(20, 0, 0);
        shot.SetActive(true);
        host.Steps(2);
        // Compares the raw calls and not Distinct, so a repeated exit would fail too.
        Assert.Equal(new[] { "TriggerExit:shot" }, zoneLog.Calls);
        Assert.Empty(shotLog.Calls);

        shot.transform.position = Vector3.Zero;
        host.Steps(1);
        Assert.Equal(new[] { "TriggerEnter:zone" }, shotLog.Calls);
    }

    // A pooled object keeps what it had in the world while inactive; whatever changed meanwhile must hold when it is
    // back: its new place, its new size, its body's new settings, with the body before or after the collider.
    [Theory]
    [InlineData("static, moved")]
    [InlineData("static, resized")]
    [InlineData("body first, moved")]
    [InlineData("collider first, moved")]
    [InlineData("body first, made dynamic")]
    public void A_pooled_object_brought_back_after_a_step_takes_up_what_changed_while_it_was_away(string change)
    {
        using var host = new HeadlessHost();
        // The zone carries the body here, so the pair has one even in the cases where the shot is
        // static.
        var zone = Box("zone", new Vector3(10, 0, 0), new Vector3(2), body: true, trigger: true);
        zone.GetComponent<Rigidbody>().isKinematic = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var shot = new GameObject("shot");
        bool withBody = !change.StartsWith("static");
        if (change.StartsWith("body first")) shot.AddComponent<Rigidbody>();
        var box = shot.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f);
        if (change.StartsWith("collider first")) shot.AddComponent<Rigidbody>();
        var body = shot.GetComponent<Rigidbody>();
        if (withBody) body.isKinematic = true;
        host.Steps(2);

        shot.SetActive(false);
        // Steps run while the shot is away, so the change below is made to an object the world has
        // already simulated without.
        host.Steps(200);
        if (change.EndsWith("moved")) shot.transform.position = new Vector3(10, 0, 0);
        // A box of 19 reaches 9.5 from the origin and the zone begins at 10 - 1 = 9, so growing in
        // place is enough to overlap.
        if (change.EndsWith("resized")) box.size = new Vector3(19f);
        if (change.EndsWith("made dynamic")) body.isKinematic = false;
        shot.SetActive(true);
        host.Steps(3);

        if (change.EndsWith("made dynamic"))
        {
            // The shot stays at x = 0, far from the zone, so only its fall proves the new setting:
            // three steps of gravity lower it by about 0.02, past the 0.01 demanded.
            Assert.Empty(zoneLog.Calls);
            Assert.True(shot.transform.position.Y < -0.01f, $"the body stood at {shot.transform.position.Y}");
            return;
        }

        Assert.Equal("TriggerEnter:shot", zoneLog.Calls[0]);
        // After the first enter only stays may follow, which rules out both a second enter and an
        // exit caused by the return.
        Assert.All(zoneLog.Calls.Skip(1), c => Assert.Equal("TriggerStay:shot", c));
    }

    /// <summary>
    /// The collider that leaves sits on the child, but the listener sits on the parent with the
    /// body. The exit must reach the parent even though the child or its collider is already
    /// switched off when it is sent.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_collider_leaving_a_trigger_tells_its_body_object(bool deactivateChild)
    {
        using var host = new HeadlessHost();
        Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        var enemy = new GameObject("enemy");
        enemy.AddComponent<Rigidbody>().isKinematic = true;
        var enemyLog = enemy.AddComponent<ContactLog>();
        var hitbox = Box("hitbox", Vector3.Zero, Vector3.One);
        hitbox.transform.SetParent(enemy.transform);
        host.Steps(2);
        enemyLog.Calls.Clear();

        if (deactivateChild) hitbox.SetActive(false);
        else hitbox.GetComponent<Collider>().enabled = false;
        host.Steps(1);
        Assert.Equal(new[] { "TriggerExit:zone" }, enemyLog.Calls);
    }

    /// <summary>
    /// Switches its own collider off from inside the callback, while messages of the same step are
    /// still being handed out.
    /// </summary>
    private sealed class OneShotZone : Behaviour, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => GetComponent<Collider>().enabled = false;
    }

    [Fact]
    public void A_trigger_that_disables_itself_on_its_first_enter_hears_no_more_of_that_step()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        zone.AddComponent<OneShotZone>();
        var zoneLog = zone.AddComponent<ContactLog>();
        var visitorLogs = new List<ContactLog>();
        for (int i = 0; i < 3; i++)
        {
            var visitor = Box("visitor" + i, Vector3.Zero, Vector3.One, body: true);
            visitor.GetComponent<Rigidbody>().isKinematic = true;
            visitorLogs.Add(visitor.AddComponent<ContactLog>());
        }

        host.Steps(3);
        // The log sits beside the behaviour that disables the collider and still gets the first
        // enter, followed by its matching exit. The other two visitors overlap the zone equally
        // but must hear nothing.
        Assert.Equal(new[] { "TriggerEnter:visitor0", "TriggerExit:visitor0" }, zoneLog.Calls);
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone" }, visitorLogs[0].Calls);
        Assert.Empty(visitorLogs[1].Calls);
        Assert.Empty(visitorLogs[2].Calls);
    }

    /// <summary>
    /// The zone reaches down to -0.5 and so overlaps the ground as well, but neither of those two
    /// has a body and the log must name only the box. The 300 steps give the box 6 s to land and
    /// fall asleep inside.
    /// </summary>
    [Fact]
    public void A_body_sleeping_in_a_trigger_gets_no_false_exit()
    {
        using var host = new HeadlessHost();
        Ground();
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(3), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var box = Box("box", new Vector3(0, 0.6f, 0), Vector3.One, body: true);
        host.Steps(300);
        Assert.True(box.GetComponent<Rigidbody>().IsSleeping());
        Assert.Equal(new[] { "TriggerEnter:box", "TriggerStay:box" }, log.Distinct());
    }

    [Fact]
    public void Flipping_a_support_to_trigger_lets_the_resting_body_fall()
    {
        using var host = new HeadlessHost();
        var shelf = Box("shelf", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var box = Box("box", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        host.Steps(120);
        Assert.Equal(0.5f, box.transform.position.Y, 1);
        shelf.GetComponent<Collider>().isTrigger = true;
        // In 30 steps, or 0.6 s, the freed box falls about 1.8, from 0.5 to roughly -1.3.
        host.Steps(30);
        Assert.True(box.transform.position.Y < -0.5f);
    }

    [Fact]
    public void Copies_of_a_template_carry_their_collider_and_body_and_the_template_stays_out()
    {
        using var host = new HeadlessHost();
        Ground();
        var template = GameObject.CreateTemplate("crate");
        var box = template.AddComponent<BoxCollider>();
        // The height of 2 makes the copied size visible: a copy rests with its centre at 1, where
        // a unit box would rest at 0.5.
        box.size = new Vector3(1, 2, 1);
        template.AddComponent<Rigidbody>().mass = 4f;
        template.transform.position = new Vector3(0, 5, 0);
        host.Steps(1);
        // The ray may hit the ground below, so a hit alone is no failure; it fails only if the
        // template, standing at y = 5 in its path, is what was hit.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit) && hit.collider.gameObject == template);

        var a = EngineObject.Instantiate(template, new Vector3(-3, 2, 0), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(3, 2, 0), Quaternion.Identity);
        host.Steps(100);
        Assert.Equal(1f, a.transform.position.Y, 1);
        Assert.Equal(1f, b.transform.position.Y, 1);
        Assert.Equal(4f, b.GetComponent<Rigidbody>().mass);
        Assert.Equal(5f, template.transform.position.Y);
    }

    /// <summary>
    /// The layer changes with no step before the next queries, so these must filter by the object's
    /// present layer.
    /// </summary>
    [Fact]
    public void Changing_an_object_layer_at_run_time_moves_its_collider_between_masks()
    {
        using var host = new HeadlessHost();
        var target = Box("target", new Vector3(0, 0, 5), Vector3.One);
        host.Steps(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 0));
        target.layer = 12;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 0));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 12));
    }

    [Fact]
    public void Remembered_rays_are_drawn_when_asked()
    {
        using var host = new HeadlessHost();
        Box("target", new Vector3(0, 0, 5), Vector3.One);
        host.Steps(1);
        // Set before the casts, because rays are remembered as they are made. A hit is drawn red
        // up to the hit point at 4.5, a miss white over its full range of 10.
        Physics.debugRays = true;
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f);
        Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 10f);
        var lines = new List<(Vector3 from, Vector3 to, Color color)>();
        Physics.DebugDraw(new LineSink(lines));
        Assert.Contains(lines, l => l.color == Color.red && Vector3.Distance(l.to, new Vector3(0, 0, 4.5f)) < 1e-3f);
        Assert.Contains(lines, l => l.color == Color.white && Vector3.Distance(l.to, new Vector3(0, 0, -10f)) < 1e-3f);
    }

    private sealed class LineSink : IPhysicsDebugDraw
    {
        private readonly List<(Vector3, Vector3, Color)> _lines;

        /// <summary>
        /// Keeps the test's own list and not a copy, so the test can read the lines after the draw
        /// call.
        /// </summary>
        public LineSink(List<(Vector3, Vector3, Color)> lines) => _lines = lines;

        public void DrawLine(Vector3 from, Vector3 to, Color color) => _lines.Add((from, to, color));
    }
}
