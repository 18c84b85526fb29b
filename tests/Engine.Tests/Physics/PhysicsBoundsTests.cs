/*
 * Gives one body values that physics cannot handle and checks that the damage stops there: the
 * body stays finite, a single warning is logged, and the touching neighbour and raycasts still
 * work. Pair sets up the two bodies, LogCapture collects the messages, and further steps give any
 * trouble time to spread. The three tests cover bad input, a value that goes bad inside the
 * library and a step that throws.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public class PhysicsBoundsTests
{
    // Two floating boxes that touch: whatever "bad" is given must not reach "other".
    private static (Rigidbody bad, Rigidbody other) Pair()
    {
        var other = Box("other", Vector3.Zero, Vector3.One, body: true).GetComponent<Rigidbody>();
        // Unit boxes with centres 0.98 apart overlap by 0.02, which puts them in contact from the
        // start.
        var bad = Box("bad", new Vector3(0.98f, 0, 0), Vector3.One, body: true).GetComponent<Rigidbody>();
        other.useGravity = bad.useGravity = false;
        return (bad, other);
    }

    // Each case names what the one warning is about.
    public static TheoryData<string, Action<Rigidbody>> AbsurdInput => new()
    {
        { "velocity", b => b.velocity = new Vector3(-1e15f, 0, 0) },
        { "angularVelocity", b => b.angularVelocity = new Vector3(0, 1e15f, 0) },
        { "position", b => { b.isKinematic = true; b.MovePosition(new Vector3(-1e15f, 0, 0)); } },
        { "mass", b => { b.mass = 1e-30f; b.AddForce(new Vector3(-1e30f, 0, 0)); } },
        { "force", b => b.AddForce(new Vector3(-1e30f, 0, 0)) },
        { "torque", b => b.AddTorque(new Vector3(0, 1e30f, 0), ForceMode.Impulse) },
        { "position (", b => b.transform.position = new Vector3(1e15f, 0, 0) },
        { "centerOfMass", b => b.centerOfMass = new Vector3(3e38f, 0, 0) },
        { "beyond the physical bounds", b => b.GetComponent<BoxCollider>().size = new Vector3(1e6f, 1, 1) },
        { "inertia", b => b.GetComponent<BoxCollider>().size = new Vector3(1e-3f, 1e-3f, 1e5f) },
        { "bounds (see", b => b.transform.localScale = new Vector3(1e30f, 1e30f, 1e30f) },
        { "centre", b => b.GetComponent<BoxCollider>().center = new Vector3(float.NaN, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(AbsurdInput))]
    public void Input_beyond_the_physical_bounds_is_refused_with_one_warning_and_reaches_no_neighbour(string about, Action<Rigidbody> apply)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (bad, other) = Pair();
        // The pair is stepped once before the bad value arrives, so it meets bodies that are
        // already being simulated.
        host.Steps(1);

        apply(bad);
        host.Steps(30);

        // One warning is allowed over all thirty steps, so a refused value must not be reported
        // again each time.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("'bad'", warning);
        Assert.Contains(about, warning);
        Assert.True(Rigidbody.IsFinite(other.velocity) && Rigidbody.IsFinite(other.angularVelocity), about);
        Assert.True(Rigidbody.IsFinite(other.transform.position), about);
        Assert.True(Rigidbody.IsFinite(bad.transform.position) && Rigidbody.IsFinite(bad.velocity), about);
        // The ray starts 5 above the neighbour and looks down. Had a huge size been accepted for
        // the bad box, it would cover this spot and could be hit first.
        Assert.True(Physics.Raycast(other.transform.position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f), about);
        Assert.Equal("other", hit.collider.gameObject.name);
    }

    [Fact]
    public void A_body_that_became_non_finite_in_a_step_is_put_back_and_reported_once()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (bad, other) = Pair();
        bad.velocity = new Vector3(0, 0, 1);
        host.Steps(2);
        var before = bad.transform.position;

        // Writes to the library's own body and so goes past the checks on Rigidbody, which is how
        // a value can turn bad without any bad input.
        bad._entry.Body.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0, 0);
        host.Steps(5);

        var warning = Assert.Single(log.Warnings);
        Assert.Contains("'bad'", warning);
        // The body must be back near its last good place. A NaN position would fail here too,
        // since a comparison with NaN is false.
        Assert.True(Vector3.Distance(before, bad.transform.position) < 0.05f, $"{before} -> {bad.transform.position}");
        // It was sent off at a speed of 1, so it must come back slower than that.
        Assert.True(bad.velocity.Length() < 1f, bad.velocity.ToString());
        Assert.True(Rigidbody.IsFinite(other.velocity) && Rigidbody.IsFinite(other.transform.position));
    }

    [Fact]
    public void A_step_the_library_throws_out_of_becomes_one_warning_and_leaves_bodies_finite()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (bad, other) = Pair();
        bad.velocity = new Vector3(0, 0, 1);
        host.Steps(1);
        // The handler stays attached, so later steps can run into it again; ten steps must still
        // give one warning and no error.
        PhysicsWorld.Current.Space.World.PreSubStep += _ => throw new InvalidOperationException("simulated library fault");

        host.Steps(10);

        var warning = Assert.Single(log.Warnings);
        Assert.Contains("simulated library fault", warning);
        Assert.Empty(log.Errors);
        Assert.True(Rigidbody.IsFinite(bad.transform.position) && Rigidbody.IsFinite(other.transform.position));
        // The ray shows that queries still work after the failed steps.
        Assert.True(Physics.Raycast(other.transform.position + new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
    }
}
