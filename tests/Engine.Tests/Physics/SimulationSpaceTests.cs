/*
 * Exercises SimulationSpace through small scenes: sphere and ray queries, collider rebuilds,
 * trigger and collision events, sleeping and repeatability. A test builds its own space, fills it
 * through StaticBox, DynamicBox or Quad, usually advances it with Step(DT), and then asserts on
 * what it reads back. Query answers are read from space.Hits and space.Overlaps, and a step's
 * events from space.Events, before the next query or step is made. Event tests gather the kinds
 * over many steps, so they check the whole sequence and not just one moment.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class SimulationSpaceTests
{
    /// <summary>
    /// Minus one has all 32 bits set, so as a layer mask it lets every layer through.
    /// </summary>
    private const int ALL = -1;
    /// <summary>
    /// Fifty steps make one second, so the loops of 300 steps below run for six simulated seconds.
    /// </summary>
    private const float DT = 0.02f;

    /// <summary>
    /// The box is centred on its body and size is its full extent: size 2 at the origin spans -1 to
    /// 1 on each axis. Rotation is nullable because Quaternion.Identity is not a compile-time
    /// constant; null means no turn.
    /// </summary>
    private static ColliderEntry StaticBox(SimulationSpace space, Vector3 position, Vector3 size, int layer = 0,
        bool trigger = false, Quaternion? rotation = null)
    {
        var body = space.CreateBody(null, true, position, rotation ?? Quaternion.Identity);
        return space.AddCollider(body, null, ShapeSpec.Box(Vector3.Zero, size), Vector3.Zero, Quaternion.Identity,
            Vector3.One, layer, trigger, true);
    }

    /// <summary>
    /// The collider is solid and on layer 0. A kinematic body is switched over before its collider
    /// is attached, and is then driven by MovePosition.
    /// </summary>
    private static ColliderEntry DynamicBox(SimulationSpace space, Vector3 position, Vector3 size, bool kinematic = false)
    {
        var body = space.CreateBody(null, false, position, Quaternion.Identity);
        if (kinematic) space.SetKinematic(body, true);
        return space.AddCollider(body, null, ShapeSpec.Box(Vector3.Zero, size), Vector3.Zero, Quaternion.Identity,
            Vector3.One, 0, false, true);
    }

    /// <summary>
    /// The test's switch turns these names into specs, and its last arm takes any name it does not
    /// list, so a new kind without an arm of its own would be tested as a capsule.
    /// </summary>
    public static TheoryData<string> PrimitiveKinds => new() { "box", "sphere", "capsule" };

    // The closed-form sphere tests agree with the library's general overlap test wherever the answer does not hang
    // on a hundredth of a metre: placed, rotated and offset inside a turned body.
    [Theory]
    [MemberData(nameof(PrimitiveKinds))]
    public void Closed_form_sphere_overlaps_agree_with_the_general_test(string kind)
    {
        using var space = new SimulationSpace();
        // Spec centre, collider offset and body position are all non-zero and both collider and
        // body are turned, so a transform left out or applied in the wrong order shows up as a
        // disagreement.
        var body = space.CreateBody(null, true, new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, -0.3f));
        var spec = kind switch
        {
            "box" => ShapeSpec.Box(new Vector3(0.2f, 0, -0.1f), new Vector3(2, 1, 0.5f)),
            "sphere" => ShapeSpec.Sphere(new Vector3(0.3f, 0, 0), 0.8f),
            _ => ShapeSpec.Capsule(new Vector3(0, 0.2f, 0), 0.4f, 2.5f, 0),
        };
        var entry = space.AddCollider(body, null, spec, new Vector3(0.5f, 0, 0), Quaternion.CreateFromYawPitchRoll(1.1f, 0, 0.2f),
            Vector3.One, 0, false, true);
        var part = Assert.IsType<PrimitivePart>(Assert.Single(entry.Parts));
        // The fixed seed repeats the same spheres on each run of the same runtime, so a failure
        // can be reproduced.
        var rng = new Random(9);
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Each coordinate stays within 3 of the body's position and the radius runs from 0.2
            // to 1.2, which gives both clear hits and clear misses.
            var centre = new Vector3(1, 2, 3) + new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 6f;
            float radius = 0.2f + (float)rng.NextDouble();
            Assert.True(part.TryOverlapSphere(centre, radius, out bool closed));
            if (closed) hits++;
            // The two tests may differ only within 0.01 of the radius. A sphere of 0.5 must be
            // found if the general test finds it at 0.49, and must be missed if the general test
            // still misses it at 0.51; between those, either answer passes.
            if (General(part, centre, radius - 0.01f)) Assert.True(closed, $"missed a sphere at {centre} r {radius}");
            if (!General(part, centre, radius + 0.01f)) Assert.False(closed, $"found a sphere at {centre} r {radius}");
        }

        // Keeps the loop from passing emptily: with nearly all hits or nearly all misses, one of
        // the two checks above would hardly be exercised.
        Assert.InRange(hits, 100, 1900);
    }

    /// <summary>
    /// The part is placed by its body's pose alone, so the collider's own offset and rotation must
    /// already be contained in the part. The sphere needs no orientation and gets the identity.
    /// </summary>
    private static bool General(PrimitivePart part, Vector3 centre, float radius)
    {
        var sphere = new Jitter2.Collision.Shapes.SphereShape(radius);
        var body = part.RigidBody;
        return Jitter2.Collision.NarrowPhase.Overlap(sphere, part, Jitter2.LinearMath.JQuaternion.Identity, body.Orientation,
            (Jitter2.LinearMath.JVector)centre, body.Position);
    }

    /// <summary>A 2x2 quad at y = 0 facing up, split along its diagonal from (-1, -1) to (1, 1).</summary>
    private static ColliderEntry Quad(SimulationSpace space)
    {
        // The winding makes both triangles face up: for 0, 1, 2 the edges (0, 0, 2) and (2, 0, 0)
        // have the cross product (0, 4, 0). Reversing the indices would turn the quad over, and
        // rays from above would pass through it.
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var body = space.CreateBody(null, true, Vector3.Zero, Quaternion.Identity);
        return space.AddCollider(body, null, ShapeSpec.FromMesh(mesh), Vector3.Zero, Quaternion.Identity, Vector3.One, 0, false, true);
    }

    /// <summary>
    /// The columns follow the parameters of Raycast_against_a_box. The box's top is at y = 1, four
    /// below the origin at y = 5, so a range of 3.9 misses and 4.01 hits.
    /// </summary>
    public static IEnumerable<object[]> Rays()
    {
        var above = new Vector3(0, 5, 0);
        var down = -Vector3.UnitY;
        var inf = float.PositiveInfinity;
        yield return new object[] { "straight hit", above, down, inf, ALL, true };
        yield return new object[] { "mask excludes the layer", above, down, inf, ~(1 << 3), false };
        yield return new object[] { "mask names only the layer", above, down, inf, 1 << 3, true };
        yield return new object[] { "too short", above, down, 3.9f, ALL, false };
        yield return new object[] { "just long enough", above, down, 4.01f, ALL, true };
        // The range is in world units whatever the direction's length, so 4.01 still suffices and
        // the reported distance stays 4, not 4/7.
        yield return new object[] { "unnormalised direction", above, down * 7f, 4.01f, ALL, true };
        // A ray that begins within the volume misses it; there is no hit at distance zero.
        yield return new object[] { "starts inside", Vector3.Zero, down, inf, ALL, false };
        // Degenerate input is answered with a miss and not an exception, as are the negative range
        // and the NaN below.
        yield return new object[] { "zero direction", above, Vector3.Zero, inf, ALL, false };
        yield return new object[] { "negative distance", above, down, -1f, ALL, false };
        yield return new object[] { "NaN direction", above, new Vector3(float.NaN, -1, 0), 10f, ALL, false };
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_against_a_box(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool expected)
    {
        using var space = new SimulationSpace();
        var box = StaticBox(space, Vector3.Zero, new Vector3(2), layer: 3);
        space.Step(DT);
        bool hit = space.Raycast(origin, direction, maxDistance, mask, true, out var result);
        Assert.True(expected == hit, name);
        if (!hit) return;
        Assert.Same(box, result.Collider);
        Assert.Equal(4f, result.Distance, 3);
        Assert.Equal(Vector3.UnitY, result.Normal);
        Assert.Equal(1f, result.Point.Y, 3);
    }

    /// <summary>
    /// A trigger answers a ray only while it is enabled and the query asks for triggers; each false
    /// row drops one of these two conditions.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Raycast_skips_disabled_colliders_and_triggers_unless_asked(bool enabled, bool hitTriggers, bool expected)
    {
        using var space = new SimulationSpace();
        var trigger = StaticBox(space, Vector3.Zero, new Vector3(2), trigger: true);
        space.SetColliderEnabled(trigger, enabled);
        space.Step(DT);
        Assert.Equal(expected, space.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 100f, ALL, hitTriggers, out _));
    }

    /// <summary>
    /// On the line x = z the ray meets the edge that both triangles share. If each triangle left
    /// its border out, the ray would slip between them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)] // through the shared diagonal edge
    [InlineData(0.5f, 0.5f, true)] // also on the diagonal
    [InlineData(1f, 0f, true)] // on the outer edge
    [InlineData(0.3f, -0.2f, true)]
    [InlineData(1.01f, 0f, false)]
    public void Raycast_hits_a_mesh_through_its_shared_edges(float x, float z, bool expected)
    {
        using var space = new SimulationSpace();
        var quad = Quad(space);
        space.Step(DT);
        bool hit = space.Raycast(new Vector3(x, 2, z), -Vector3.UnitY, 10f, ALL, true, out var result);
        Assert.Equal(expected, hit);
        if (!hit) return;
        Assert.Same(quad, result.Collider);
        Assert.Equal(2f, result.Distance, 4);
        Assert.Equal(1f, result.Normal.Y, 4);
    }

    [Fact]
    public void Raycast_passes_through_a_mesh_back_face()
    {
        using var space = new SimulationSpace();
        Quad(space);
        space.Step(DT);
        // The ray meets the underside at (0.2, 0, 0.1), well inside the quad's outline and its
        // range, so only the facing makes it miss.
        Assert.False(space.Raycast(new Vector3(0.2f, -2, 0.1f), Vector3.UnitY, 10f, ALL, true, out _));
    }

    [Fact]
    public void RaycastAll_returns_each_collider_once_nearest_first()
    {
        using var space = new SimulationSpace();
        var far = StaticBox(space, new Vector3(0, 0, 10), Vector3.One);
        var near = StaticBox(space, new Vector3(0, 0, 4), Vector3.One);
        var quad = Quad(space); // the ray runs along the mesh's plane-crossing at z = 0 only once
        StaticBox(space, new Vector3(0, 0, 30), Vector3.One);
        space.Step(DT);
        // The ray crosses y = 0 at z = 0, about 5.1 from its start. At z = 3.5, the near box's
        // front face, it is already at y = -0.7, under the box's bottom at -0.5, so the quad is
        // the only hit.
        int count = space.RaycastAll(new Vector3(0, 1, -5), Vector3.Normalize(new Vector3(0, -1, 5)), 20f, ALL, true);
        Assert.Equal(1, count);
        Assert.Same(quad, space.Hits[0].Collider);

        // Now the ray lies in the quad's own plane, which is no hit. The front faces are 8.5 and
        // 14.5 away, and the last box, at 34.5, is out of range. The far box was added first, so
        // the order must come from distance and not from insertion.
        count = space.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ, 20f, ALL, true);
        Assert.Equal(2, count);
        Assert.Same(near, space.Hits[0].Collider);
        Assert.Same(far, space.Hits[1].Collider);
        Assert.True(space.Hits[0].Distance < space.Hits[1].Distance);
    }

    [Fact]
    public void OverlapSphere_tests_the_volume_not_the_bounds_and_reports_a_mesh_once()
    {
        using var space = new SimulationSpace();
        // A thin box turned 45 degrees: its bounding box reaches (0.9, 0, 0.9) but its volume lies along the diagonal.
        var rotated = StaticBox(space, Vector3.Zero, new Vector3(2.6f, 1, 0.1f),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        var quad = Quad(space);
        space.Step(DT);

        // The sphere is within the turned box's bounds but about 1.2 from its long axis, and its
        // lowest point, y = 0.2, clears the quad.
        Assert.Equal(0, space.OverlapSphere(new Vector3(0.85f, 0.3f, 0.85f), 0.1f, ALL, true));
        // The centre is over the quad's diagonal, so the sphere touches both triangles, yet the
        // quad counts once.
        int count = space.OverlapSphere(new Vector3(0.5f, 0.05f, 0.5f), 0.1f, ALL, true);
        Assert.Equal(1, count);
        Assert.Same(quad, space.Overlaps[0]);

        count = space.OverlapSphere(new Vector3(0f, 0.2f, 0f), 0.5f, ALL, true);
        Assert.Equal(2, count);
        Assert.Contains(rotated, space.Overlaps);
        Assert.Equal(0, space.OverlapSphere(Vector3.Zero, -1f, ALL, true));
    }

    // A collider's library shapes are kept while what they were built from holds; a scale that only wavers in its
    // last bits (read through turned parents) is no change, a real one builds them anew at the new size.
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.0000001f, true)]
    [InlineData(0.99999994f, true)]
    [InlineData(1.5f, false)]
    public void A_collider_updated_to_the_same_shape_keeps_its_parts(float scale, bool kept)
    {
        using var space = new SimulationSpace();
        var box = DynamicBox(space, Vector3.Zero, Vector3.One);
        var before = box.Parts[0];
        // The scales 1.0000001 and 0.99999994 are the floats next to 1 on either side, the
        // smallest wavers possible.
        space.UpdateCollider(box, box.Spec, Vector3.Zero, Quaternion.Identity, new Vector3(scale));

        // Reference equality tells a kept part from an equal one built afresh. Code that holds on
        // to a part must fetch it again after a real change.
        Assert.Equal(kept, ReferenceEquals(before, box.Parts[0]));
        Assert.True(box.IsLive);
        Assert.Equal(scale, box.WorldBounds.size.X, 3);
    }

    [Fact]
    public void Kinematic_body_enters_stays_in_and_leaves_a_static_trigger()
    {
        using var space = new SimulationSpace();
        var trigger = StaticBox(space, Vector3.Zero, new Vector3(2), trigger: true);
        var mover = DynamicBox(space, new Vector3(-3, 0, 0), Vector3.One, kinematic: true);
        var kinds = new List<ContactEventKind>();
        for (int i = 0; i < 8; i++)
        {
            // The targets run from x = -3 to 4 in unit moves, so the steps before -1 and after 2
            // must add no event.
            space.MovePosition(mover.Body, new Vector3(-3 + i, 0, 0));
            space.Step(DT);
            foreach (var e in space.Events)
            {
                Assert.Same(trigger, e.A);
                Assert.Same(mover, e.B);
                kinds.Add(e.Kind);
            }
        }

        // The unit box at x = -1, 0 and 1 meets the trigger spanning -1..1.
        Assert.Equal(new[]
        {
            ContactEventKind.TriggerEnter, ContactEventKind.TriggerStay, ContactEventKind.TriggerStay,
            ContactEventKind.TriggerExit,
        }, kinds);
        space.GetPose(mover.Body, out var end, out _);
        Assert.Equal(4f, end.X, 3);
    }

    // A moving trigger hears of its pairs from the library's own pairs; at rest and asleep it has to find the sleeping
    // body and the ground under it by itself, and again once it wakes, without losing them on the way.
    [Fact]
    public void A_moving_trigger_keeps_its_pairs_through_sleeping_and_waking_and_finds_a_small_box_it_jumps_onto()
    {
        using var space = new SimulationSpace();
        var ground = StaticBox(space, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var box = DynamicBox(space, new Vector3(0, 0.5f, 0), Vector3.One);
        var pebble = StaticBox(space, new Vector3(10, 0.1f, 0), new Vector3(0.2f));
        // Six seconds let the box settle and fall asleep, so the trigger later meets a body that
        // does not move.
        for (int i = 0; i < 300; i++) space.Step(DT);
        Assert.True(space.IsSleeping(box.Body));

        var body = space.CreateBody(null, false, new Vector3(-4, 0.5f, 0), Quaternion.Identity);
        space.SetKinematic(body, true);
        var trigger = space.AddCollider(body, null, ShapeSpec.Sphere(Vector3.Zero, 1f), Vector3.Zero, Quaternion.Identity,
            Vector3.One, 0, true, true);
        // Only these three colliders may pair with the trigger; an event naming another one throws
        // on the missing key.
        var seen = new Dictionary<ColliderEntry, List<ContactEventKind>> { [ground] = new(), [box] = new(), [pebble] = new() };
        void Step()
        {
            space.Step(DT);
            foreach (var e in space.Events)
            {
                if (!e.IsTrigger) continue;
                Assert.Same(trigger, e.A == trigger ? e.A : e.B);
                seen[e.A == trigger ? e.B : e.A].Add(e.Kind);
            }
        }

        // Seventeen steps take the trigger from x = -4 to 4. Its radius of 1 and the box's half
        // width of 0.5 make them overlap within 1.5 of zero, so it passes in and out once.
        for (int i = 0; i <= 16; i++)
        {
            space.MovePosition(body, new Vector3(-4 + i * 0.5f, 0.5f, 0));
            Step();
        }

        Assert.Equal(new[] { ContactEventKind.TriggerEnter, ContactEventKind.TriggerExit },
            seen[box].Where(k => k != ContactEventKind.TriggerStay));
        Assert.Contains(ContactEventKind.TriggerStay, seen[box]);

        // One jump back onto the box and then no more moves: the trigger falls asleep, and the
        // stays must go on regardless.
        space.MovePosition(body, new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 300; i++) Step();
        Assert.True(space.IsSleeping(body));
        Assert.Equal(ContactEventKind.TriggerStay, seen[box][^1]);

        // Moves of 0.01 wake the trigger without taking it off the box, so a second exit would
        // mean that its pairs were lost on waking.
        for (int i = 1; i <= 10; i++)
        {
            space.MovePosition(body, new Vector3(0.01f * i, 0.5f, 0));
            Step();
        }

        Assert.False(space.IsSleeping(body));
        Assert.Equal(ContactEventKind.TriggerStay, seen[box][^1]);
        Assert.Single(seen[box], k => k == ContactEventKind.TriggerExit);

        // A single jump from x = 0.1 to 10 must find the pebble and let go of the box in the same
        // step.
        space.MovePosition(body, new Vector3(10, 0.5f, 0));
        Step();
        Assert.Equal(new[] { ContactEventKind.TriggerEnter }, seen[pebble]);
        Assert.Equal(ContactEventKind.TriggerExit, seen[box][^1]);
        Assert.Equal(ContactEventKind.TriggerEnter, seen[ground][0]);
        Assert.All(seen[ground].Skip(1), k => Assert.Equal(ContactEventKind.TriggerStay, k));
        // The ground gets one event per step: 17 in the pass, 300 at rest, 10 nudges and the jump,
        // 328 in all. A skipped or doubled report would change the count.
        Assert.Equal(17 + 300 + 10 + 1, seen[ground].Count);
    }

    // A moving trigger hears of the colliders that come, change or go beside it between two steps, as the library's
    // tree takes them in or lets them go, with nothing reported twice or for a shape that is gone.
    [Fact]
    public void A_moving_trigger_meets_colliders_added_rebuilt_and_removed_beside_it_between_steps()
    {
        using var space = new SimulationSpace();
        var body = space.CreateBody(null, false, new Vector3(0, 5, 0), Quaternion.Identity);
        space.SetKinematic(body, true);
        var trigger = space.AddCollider(body, null, ShapeSpec.Sphere(Vector3.Zero, 1f), Vector3.Zero, Quaternion.Identity,
            Vector3.One, 0, true, true);
        int step = 0;
        var kinds = new List<ContactEventKind>();
        // Null until the wall is built, so an event during the first ten steps fails the second
        // Assert.Same below.
        ColliderEntry wall = null;
        void Step()
        {
            step++;
            space.MovePosition(body, new Vector3(step * 0.05f, 5, 0));
            space.Step(DT);
            foreach (var e in space.Events)
            {
                Assert.Same(trigger, e.A == trigger ? e.A : e.B);
                Assert.Same(wall, e.A == trigger ? e.B : e.A);
                kinds.Add(e.Kind);
            }
        }

        for (int i = 0; i < 10; i++) Step();
        // In the next step the sphere is at x = 0.55 and reaches 1.55, past the wall's face at x =
        // 1.
        wall = StaticBox(space, new Vector3(1.5f, 5, 0), new Vector3(1, 4, 4));
        Step();
        Step();
        // The widened wall still overlaps the trigger, so the rebuild must read as a stay, not as
        // an exit and a new enter.
        space.UpdateCollider(wall, ShapeSpec.Box(Vector3.Zero, new Vector3(1.2f, 4, 4)), Vector3.Zero, Quaternion.Identity, Vector3.One);
        Step();
        // The first step after this reports the exit, still naming the removed entry, and the
        // second must report nothing.
        space.RemoveCollider(wall);
        Step();
        Step();

        Assert.Equal(new[]
        {
            ContactEventKind.TriggerEnter, ContactEventKind.TriggerStay, ContactEventKind.TriggerStay,
            ContactEventKind.TriggerExit,
        }, kinds);
    }

    [Fact]
    public void A_sleeping_body_stays_in_its_trigger_and_leaves_when_the_trigger_is_disabled()
    {
        using var space = new SimulationSpace();
        StaticBox(space, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var trigger = StaticBox(space, new Vector3(0, 0.5f, 0), new Vector3(3), trigger: true);
        var box = DynamicBox(space, new Vector3(0, 0.5f, 0), Vector3.One);
        var kinds = new List<ContactEventKind>();
        for (int i = 0; i < 300; i++)
        {
            space.Step(DT);
            foreach (var e in space.Events)
            {
                if (e.IsTrigger) kinds.Add(e.Kind);
            }
        }

        Assert.True(space.IsSleeping(box.Body));
        Assert.Equal(ContactEventKind.TriggerEnter, kinds[0]);
        Assert.DoesNotContain(ContactEventKind.TriggerExit, kinds);

        // The exit has to come on the next step although the sleeping box has not moved, and only
        // once.
        space.SetColliderEnabled(trigger, false);
        space.Step(DT);
        Assert.Contains(space.Events, e => e.Kind == ContactEventKind.TriggerExit && e.A == trigger && e.B == box);
        space.Step(DT);
        Assert.DoesNotContain(space.Events, e => e.IsTrigger);
    }

    [Fact]
    public void A_body_resting_on_a_box_falls_once_the_box_becomes_a_trigger()
    {
        using var space = new SimulationSpace();
        var floor = StaticBox(space, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(space, new Vector3(0, 0.5f, 0), Vector3.One);
        for (int i = 0; i < 100; i++) space.Step(DT);
        space.GetPose(box.Body, out var rested, out _);
        Assert.Equal(0.5f, rested.Y, 1);

        space.SetTrigger(floor, true);
        // In this half second the box must drop by more than one unit, from 0.5 to below -0.5,
        // through the space the floor occupies.
        for (int i = 0; i < 25; i++) space.Step(DT);
        space.GetPose(box.Body, out var fallen, out _);
        Assert.True(fallen.Y < -0.5f, $"y = {fallen.Y}");
    }

    [Fact]
    public void Collision_enter_reports_contacts_with_normals_toward_each_side()
    {
        using var space = new SimulationSpace();
        var floor = StaticBox(space, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(space, new Vector3(0, 1, 0), Vector3.One);
        ContactEvent? enter = null;
        var samples = new List<ContactSample>();
        // The box starts with its underside 0.5 above the floor and has one second to land; the
        // loop ends after the step with the first enter.
        for (int i = 0; i < 50 && enter == null; i++)
        {
            space.Step(DT);
            foreach (var e in space.Events)
            {
                if (e.Kind != ContactEventKind.CollisionEnter) continue;
                enter = e;
                // An event carries no contacts itself, only a range into space.Samples, which is
                // copied out here before another Step.
                for (int s = 0; s < e.ContactCount; s++) samples.Add(space.Samples[e.ContactStart + s]);
            }
        }

        Assert.NotNull(enter);
        Assert.Same(floor, enter.Value.A);
        Assert.Same(box, enter.Value.B);
        Assert.NotEmpty(samples);
        foreach (var s in samples)
        {
            // Normals point from B (the box) toward A (the floor).
            Assert.Equal(-1f, s.Normal.Y, 2);
            Assert.Equal(0f, s.Point.Y, 1);
        }

        // The velocity is A's minus B's: zero for the floor minus a negative one for the box gives
        // a positive Y.
        Assert.True(enter.Value.RelativeVelocity.Y > 0f, "the floor moves up relative to the falling box");
    }

    [Fact]
    public void The_same_scene_stepped_twice_gives_the_same_poses()
    {
        // Each run has a space of its own, and a static local function captures nothing, so no
        // state passes from one run to the other.
        static Vector3[] Run()
        {
            using var space = new SimulationSpace();
            StaticBox(space, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var boxes = new List<ColliderEntry>();
            for (int i = 0; i < 12; i++)
            {
                // The offsets repeat every three boxes in x and every two in z, with gaps of 0.1
                // in height, so the pile lands off centre with many contacts, where a change in
                // solving order can show.
                var b = DynamicBox(space, new Vector3((i % 3) * 0.4f, 1 + i * 1.1f, (i % 2) * 0.3f), Vector3.One);
                boxes.Add(b);
            }

            for (int i = 0; i < 200; i++) space.Step(DT);
            return boxes.Select(b =>
            {
                space.GetPose(b.Body, out var p, out _);
                return p;
            }).ToArray();
        }

        // The poses are compared without tolerance, so the smallest drift between the runs fails.
        Assert.Equal(Run(), Run());
    }
}
