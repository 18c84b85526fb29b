/*
 * Checks how a Rigidbody responds to forces, sleep, constraints, kinematic switching, teleports
 * and unusable input, and how colliders shape its centre of mass, debug lines and rebuilds. Most
 * scenes use FloatingBody, whose lack of gravity lets the expected velocities be worked out by
 * hand. Pusher applies forces from inside FixedUpdate, while other tests call the body between
 * steps; the difference decides in which step a force takes effect.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public class RigidbodyTests
{
    private sealed class Pusher : Behaviour
    {
        public Rigidbody Body;
        public Vector3 Force;
        public ForceMode Mode;
        public int Remaining = 1;

        protected internal override void FixedUpdate()
        {
            // The counter drops on each call, even once it is used up, so the default of 1 pushes
            // in the first fixed step and never again.
            if (Remaining-- > 0) Body.AddForce(Force, Mode);
        }
    }

    /// <summary>
    /// Gravity and angular drag are switched off so that only what a test applies changes the
    /// motion. The radius of 0.25 enters into the explosion distances.
    /// </summary>
    private static Rigidbody FloatingBody(string name, Vector3 position, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = 0.25f;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = mass;
        body.angularDrag = 0f;
        return body;
    }

    /// <summary>
    /// With mass 2, a push of 10 and steps of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1, Acceleration
    /// 10 * 0.02 = 0.2, Impulse 10 / 2 = 5, and VelocityChange 10 directly.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_added_in_FixedUpdate_acts_in_that_same_step_and_only_once(ForceMode mode, float expected)
    {
        using var host = new HeadlessHost();
        var body = FloatingBody("b", Vector3.Zero, mass: 2f);
        var pusher = body.gameObject.AddComponent<Pusher>();
        pusher.Body = body;
        pusher.Force = new Vector3(10, 0, 0);
        pusher.Mode = mode;

        host.Steps(1);
        Assert.Equal(expected, body.velocity.X, 4);
        host.Steps(2);
        Assert.Equal(expected, body.velocity.X, 4);
        // Three full steps of travel are expected, so the velocity gained in the first step must
        // already move the body in that step.
        Assert.Equal(expected * 3 * DT, body.transform.position.X, 3);
    }

    [Fact]
    public void A_force_added_between_steps_waits_for_the_next_step()
    {
        using var host = new HeadlessHost();
        var body = FloatingBody("b", Vector3.Zero);
        host.Steps(1);
        body.AddForce(new Vector3(0, 0, 50));
        // The force is only queued; velocity does not show it until a step has run. That step then
        // gives 50 * 0.02 / 1 = 1.
        Assert.Equal(Vector3.Zero, body.velocity);
        host.Steps(1);
        Assert.Equal(1f, body.velocity.Z, 4);
    }

    [Fact]
    public void A_force_wakes_a_sleeping_body_and_frozen_axes_stay_put()
    {
        using var host = new HeadlessHost();
        var body = FloatingBody("b", Vector3.Zero);
        host.Steps(1);
        body.Sleep();
        host.Steps(2);
        Assert.True(body.IsSleeping());
        body.AddForce(new Vector3(2, 3, 0), ForceMode.VelocityChange);
        host.Steps(1);
        Assert.False(body.IsSleeping());
        Assert.Equal(new Vector3(2, 3, 0), body.velocity);

        // Set while the body moves at (2, 3, 0): freezing Y must remove the speed it already has
        // there and leave X alone, and the torque must come to nothing.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        body.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        host.Steps(5);
        Assert.Equal(0f, body.velocity.Y, 4);
        Assert.Equal(2f, body.velocity.X, 3);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
    }

    [Fact]
    public void Explosion_force_falls_off_linearly_to_the_radius()
    {
        using var host = new HeadlessHost();
        var near = FloatingBody("near", new Vector3(1, 0, 0));
        var mid = FloatingBody("mid", new Vector3(0, 0, -1.5f));
        var far = FloatingBody("far", new Vector3(0, 3, 0));
        host.Steps(1);

        // The push is 100 * (1 - distance / 2): near gets 100 * 0.625 = 62.5 and mid 100 * 0.375 =
        // 37.5 away from the centre. The body named far is 2.75 away, outside the radius, and gets
        // none.
        foreach (var b in new[] { near, mid, far }) b.AddExplosionForce(100f, Vector3.Zero, 2f, 0f, ForceMode.Impulse);
        host.Steps(1);

        // Distances are measured to the nearest collider point: 0.75 and 1.25 of a radius of 2.
        Assert.Equal(62.5f, near.velocity.X, 2);
        Assert.Equal(-37.5f, mid.velocity.Z, 2);
        Assert.Equal(Vector3.Zero, far.velocity);
        Assert.Equal(0f, near.angularVelocity.Length(), 3);
    }

    [Fact]
    public void Explosion_upwards_modifier_lifts_the_push()
    {
        using var host = new HeadlessHost();
        var body = FloatingBody("b", new Vector3(1, 0, 0));
        host.Steps(1);
        // A radius of 0 means no falloff, so the full 10 arrives. The upwards modifier only tilts
        // the direction, which is why the speed stays 10.
        body.AddExplosionForce(10f, Vector3.Zero, 0f, 1f, ForceMode.VelocityChange);
        host.Steps(1);
        Assert.True(body.velocity.Y > 0f && body.velocity.X > 0f, $"velocity {body.velocity}");
        Assert.Equal(10f, body.velocity.Length(), 2);
    }

    [Fact]
    public void Switching_a_moving_body_to_kinematic_stops_it_and_back_starts_it_from_rest()
    {
        using var host = new HeadlessHost();
        var body = FloatingBody("b", Vector3.Zero);
        body.velocity = new Vector3(5, 0, 0);
        host.Steps(5);
        body.isKinematic = true;
        // Read without a step in between: the switch itself clears the velocity.
        Assert.Equal(Vector3.Zero, body.velocity);
        var stopped = body.transform.position;
        host.Steps(10);
        Assert.Equal(stopped, body.transform.position);

        // Gravity is turned on to show that the body is simulated again, while X must not regain
        // its former speed of 5.
        body.useGravity = true;
        body.isKinematic = false;
        host.Steps(1);
        Assert.Equal(0f, body.velocity.X, 4);
        Assert.True(body.velocity.Y < 0f);
    }

    [Fact]
    public void A_teleported_kinematic_body_reads_and_moves_on_from_its_new_pose()
    {
        using var host = new HeadlessHost();
        var shot = Box("shot", Vector3.Zero, new Vector3(0.2f), body: true, trigger: true);
        var rb = shot.GetComponent<Rigidbody>();
        rb.isKinematic = true;
        host.Steps(2);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        shot.transform.SetPositionAndRotation(new Vector3(20, 0, 0), turn);
        // The body's pose is read before any step, so it must already reflect the transform.
        // Otherwise the relative move below would start from the old place and end near 0.1
        // instead of 20.1.
        Assert.Equal(new Vector3(20, 0, 0), rb.position);
        Assert.True(Rotation.Angle(turn, rb.rotation) < 0.01f);

        rb.MovePosition(rb.position + new Vector3(0.1f, 0, 0));
        host.Steps(1);
        Assert.Equal(20.1f, shot.transform.position.X, 3);
    }

    [Fact]
    public void Centre_of_mass_follows_the_colliders_and_its_world_point_the_pose()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("limb");
        go.transform.position = new Vector3(0, 2, 0);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.5f, 0);
        capsule.radius = 0.1f;
        capsule.height = 1f;
        var body = go.AddComponent<Rigidbody>();
        // The local centre ignores the object's rotation. In the world, the quarter turn about Z
        // takes (0, 0.5, 0) to (-0.5, 0, 0), and the position adds 2 on Y.
        Assert.Equal(new Vector3(0, 0.5f, 0), body.centerOfMass);
        var world = body.worldCenterOfMass;
        Assert.Equal(-0.5f, world.X, 4);
        Assert.Equal(2f, world.Y, 4);
    }

    [Fact]
    public void Non_finite_input_is_refused_with_one_warning_and_disturbs_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var bad = FloatingBody("bad", new Vector3(5, 0, 0));
        var other = FloatingBody("other", Vector3.Zero);
        other.useGravity = true;
        bad.velocity = new Vector3(1, 0, 0);
        // Each refused value leaves the one before it in force: velocity stays at 1 and mass at 1.
        // Four bad inputs on one body must still produce a single warning, which names it.
        bad.velocity = new Vector3(float.NaN, 0, 0);
        bad.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        bad.MovePosition(new Vector3(0, float.NegativeInfinity, 0));
        bad.mass = -1f;
        host.Steps(10);

        var warning = Assert.Single(log.Warnings);
        Assert.Contains("'bad'", warning);
        Assert.Equal(1f, bad.velocity.X, 4);
        Assert.Equal(1f, bad.mass);
        Assert.True(Rigidbody.IsFinite(bad.transform.position));
        // The second body falls freely beside the first, 9.81 * 0.2 s = 1.96, which shows that the
        // bad values did not spread through the world.
        Assert.Equal(-9.81f * 10 * DT, other.velocity.Y, 2);
    }

    [Fact]
    public void A_zero_size_collider_exists_hits_nothing_and_says_so_once()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var go = Box("flat", Vector3.Zero, new Vector3(1, 0, 1));
        // A second unusable size, after the flat one, must not warn again. Once a real size is
        // set, the collider is found without a step.
        go.GetComponent<BoxCollider>().size = new Vector3(0, 0, 0);
        host.Steps(2);
        Assert.Single(log.Warnings, w => w.Contains("'flat'"));
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f));
        go.GetComponent<BoxCollider>().size = Vector3.One;
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_paused_clock_freezes_bodies_and_the_host_disposes_the_world()
    {
        // Disposed by hand, not by a using declaration, because the test inspects the world
        // afterwards; it takes its reference while the host is still alive.
        var host = new HeadlessHost();
        var body = FloatingBody("b", Vector3.Zero);
        body.useGravity = true;
        host.Steps(2);
        var y = body.transform.position.Y;
        Time.timeScale = 0f;
        host.Steps(10);
        Assert.Equal(y, body.transform.position.Y);

        var world = PhysicsWorld.Current;
        host.Dispose();
        Assert.True(world.Space.IsDisposed);
    }

    [Fact]
    public void Debug_draw_outlines_colliders_in_world_space()
    {
        using var host = new HeadlessHost();
        Box("box", new Vector3(5, 0, 0), new Vector3(2));
        var lines = new LineRecorder();
        Physics.DebugDraw(lines);
        Assert.NotEmpty(lines.Points);
        // A box of size 2 at x = 5 spans 4 to 6. Points left in local space would lie between -1
        // and 1 and fail on X.
        foreach (var p in lines.Points)
        {
            Assert.InRange(p.X, 3.99f, 6.01f);
            Assert.InRange(p.Y, -1.01f, 1.01f);
        }
    }

    private sealed class LineRecorder : IPhysicsDebugDraw
    {
        public readonly List<Vector3> Points = new();

        public void DrawLine(Vector3 from, Vector3 to, Color color)
        {
            Points.Add(from);
            Points.Add(to);
        }
    }

    [Fact]
    public void A_kinematic_body_turning_every_frame_keeps_its_child_colliders_without_rebuilding_them()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("walker");
        go.AddComponent<Rigidbody>().isKinematic = true;
        var limb = new GameObject("limb");
        limb.transform.SetParent(go.transform, false);
        limb.transform.localPosition = new Vector3(0f, 1f, 0.3f);
        var sphere = limb.AddComponent<SphereCollider>();
        sphere.radius = 0.3f;
        host.Step(2);
        var rebuilds = 0;
        var part = sphere._entry.Parts[0];
        for (int i = 0; i < 120; i++)
        {
            go.transform.rotation = Rotation.Euler(0f, i * 7.3f, 0f);
            go.transform.position = new Vector3(i * 0.37f, 0f, 30f + i * 0.11f);
            host.Step(1);
            // A different Parts[0] from one frame to the next counts as a rebuild. The first frame
            // only sets the reference, since it is the jump from the starting pose.
            if (i > 0 && sphere._entry.Parts[0] != part) rebuilds++;
            part = sphere._entry.Parts[0];
        }
        Assert.Equal(0, rebuilds);
        // The limb's local offset, taken through the parent's final pose, gives the sphere's
        // centre. Finding it there shows that the kept collider still follows the body.
        var tip = go.transform.TransformPoint(new Vector3(0f, 1f, 0.3f));
        Assert.True(Physics.CheckSphere(tip, 0.05f));
    }
}
