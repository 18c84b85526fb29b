/*
 * Checks that movement and orientation reach the entities registered in the static MoveSystem and
 * OrientSystem. Nested entity types supply a velocity or an orientation, and an EntityUpdater
 * drives the movement while the host steps frames. Each test creates its HeadlessHost first,
 * because the lists, the updater instance and the orientation counter are static and a new host is
 * what empties them. Orientation is tested by calling OrientSystem.Update by hand, so the calls
 * can be counted.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Weapons;

public class MovementTests
{
    private sealed class Mover : Entity, IMove
    {
        public Transform Transform => transform;
        public Vector3 Velocity { get; set; }
    }

    private sealed class BodyMover : Entity, IPhysicMove
    {
        public Rigidbody Rbody => GetComponent<Rigidbody>();
        public Vector3 Velocity { get; set; }
    }

    private sealed class Turner : Entity, IOrient
    {
        public bool DisableOrientation { get; set; }
        public Transform Transform => transform;
        public Quaternion Orientation { get; set; }
    }

    private static Mover MoverAt(Vector3 velocity)
    {
        var mover = new GameObject("mover").AddComponent<Mover>();
        mover.Velocity = velocity;
        return mover;
    }

    [Fact]
    public void A_frame_mover_at_20_per_second_moves_0_4_per_frame_at_50_frames_a_second()
    {
        using var host = new HeadlessHost();
        ProjectileFixture.Updater();
        var mover = MoverAt(new Vector3(0f, 0f, 20f));
        host.Step(1, 0.02f);
        // The start is read after one warm-up step, so the measured distance covers exactly five
        // frames: 5 × 0.02 s × 20 = 2.
        var start = mover.transform.position.Z;

        host.Step(5, 0.02f);

        Assert.Equal(2f, mover.transform.position.Z - start, 4);
        Assert.Equal(0f, mover.transform.position.X);
    }

    [Fact]
    public void A_body_mover_is_moved_by_its_velocity_every_physics_step()
    {
        using var host = new HeadlessHost();
        ProjectileFixture.Updater();
        var go = new GameObject("body");
        // The object stays inactive while it is built, so the body is already kinematic and the
        // velocity set when the entity becomes active.
        go.SetActive(false);
        go.AddComponent<Rigidbody>().isKinematic = true;
        var mover = go.AddComponent<BodyMover>();
        mover.Velocity = new Vector3(10f, 0f, 0f);
        go.SetActive(true);

        host.RunFor(1f, 0.02f);

        // One second at 10 per second is 10. A step of 0.02 s covers 0.2, so the range tolerates
        // one step lost at the start but not two.
        Assert.InRange(go.transform.position.X, 9.7f, 10.01f);
    }

    [Fact]
    public void A_disabled_entity_leaves_the_lists_and_stops_at_once()
    {
        using var host = new HeadlessHost();
        ProjectileFixture.Updater();
        var mover = MoverAt(new Vector3(0f, 0f, 20f));
        host.Step(2, 0.02f);
        Assert.Contains(mover, MoveSystem.Entities);

        mover.gameObject.SetActive(false);
        // Read straight after deactivation and before any further step, so a single extra move in
        // the next three frames would break the equality.
        var stopped = mover.transform.position;
        host.Step(3, 0.02f);

        Assert.DoesNotContain(mover, MoveSystem.Entities);
        Assert.Equal(stopped, mover.transform.position);
    }

    [Fact]
    public void Without_an_updater_nothing_moves_and_a_second_updater_removes_itself()
    {
        using var host = new HeadlessHost();
        var mover = MoverAt(new Vector3(0f, 0f, 20f));
        host.Step(5, 0.02f);
        Assert.Equal(Vector3.Zero, mover.transform.position);

        var first = ProjectileFixture.Updater();
        var second = ProjectileFixture.Updater();
        host.Step(1, 0.02f);
        var start = mover.transform.position.Z;
        // Exactly one frame is measured: 20 × 0.02 = 0.4. Two working updaters would move the
        // entity twice and give 0.8.
        host.Step(1, 0.02f);

        Assert.Same(first, EntityUpdater.Instance);
        Assert.False(second);
        Assert.Equal(0.4f, mover.transform.position.Z - start, 4);
    }

    [Fact]
    public void Orientation_is_applied_on_calls_1_3_5_and_never_to_an_entity_that_disables_it()
    {
        using var host = new HeadlessHost();
        var turner = new GameObject("turner").AddComponent<Turner>();
        var frozen = new GameObject("frozen").AddComponent<Turner>();
        frozen.DisableOrientation = true;
        var applied = new List<int>();
        for (var call = 1; call <= 6; call++)
        {
            // Each call asks for a new angle, 10 to 60 degrees, so a match can only come from that
            // call. On call 2 the turner still stands at 10 while 20 is asked, so 2 is not
            // recorded.
            var rotation = Rotation.Euler(0f, call * 10f, 0f);
            turner.Orientation = rotation;
            frozen.Orientation = rotation;
            OrientSystem.Update(0.02f);
            if (Rotation.Approximately(turner.transform.rotation, rotation)) applied.Add(call);
        }

        Assert.Equal(new[] { 1, 3, 5 }, applied);
        Assert.Equal(Quaternion.Identity, frozen.transform.rotation);
    }

    [Fact]
    public void A_new_host_starts_with_empty_lists_and_the_counter_at_minus_one()
    {
        // The first host leaves a registered mover and an advanced counter behind, which gives the
        // next host something to clear.
        using (var host = new HeadlessHost())
        {
            MoverAt(Vector3.UnitX);
            OrientSystem.Update(0.02f);
        }

        using var next = new HeadlessHost();
        Assert.Empty(MoveSystem.Entities);
        Assert.Equal(-1, OrientSystem._frameCounter);
        Assert.Null(EntityUpdater.Instance);
    }
}
