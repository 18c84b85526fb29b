/*
 * Drops a jointed ragdoll, swings a hinged door and parts two joined boxes, to check that joints
 * hold together, stop at their limits and switch contact between their two bodies off and on. The
 * helpers build on one another: Shape makes an object with one collider, Limb turns that object
 * into a named and placed body, and Join ties a limb to another body. Ragdoll combines them into
 * seven bodies and six joints.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// Works on the object that already carries the shape and does not make another. The world
    /// position is set after the parent, so it holds wherever the parent stands.
    /// </summary>
    private static Rigidbody Limb(string name, Transform parent, Vector3 position, Collider shape, float mass)
    {
        var go = shape.gameObject;
        go.name = name;
        go.transform.SetParent(parent);
        go.transform.position = position;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    private static T Shape<T>() where T : Collider => new GameObject().AddComponent<T>();

    private static BoxCollider BoxShape(Vector3 size)
    {
        var box = Shape<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// The direction picks the long axis: 0 is x, used for the arms held out sideways, and 1 is y,
    /// used for the hanging legs.
    /// </summary>
    private static CapsuleCollider CapsuleShape(float radius, float height, int direction)
    {
        var capsule = Shape<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.direction = direction;
        return capsule;
    }

    /// <summary>
    /// The anchor is in the limb's own space. The chest's, 0.21 below its centre at height + 0.32,
    /// lands at height + 0.11, in the middle of the 0.02 gap between chest and pelvis.
    /// </summary>
    private static CharacterJoint Join(Rigidbody limb, Rigidbody to, Vector3 anchor, Vector3 axis)
    {
        var joint = limb.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = to;
        joint.anchor = anchor;
        joint.axis = axis;
        return joint;
    }

    /// <summary>Pelvis, chest, head, two arms and two legs, nested like a skeleton, at the given height.</summary>
    private static List<CharacterJoint> Ragdoll(float height, out Rigidbody pelvis)
    {
        // The root has no body of its own; it only groups the limbs, so that the tests can collect
        // them all from it.
        var root = new GameObject("ragdoll");
        pelvis = Limb("pelvis", root.transform, new Vector3(0, height, 0), BoxShape(new Vector3(0.3f, 0.2f, 0.2f)), 3f);
        var chest = Limb("chest", pelvis.transform, new Vector3(0, height + 0.32f, 0), BoxShape(new Vector3(0.35f, 0.4f, 0.2f)), 3f);
        var sphere = Shape<SphereCollider>();
        sphere.radius = 0.12f;
        var head = Limb("head", chest.transform, new Vector3(0, height + 0.66f, 0), sphere, 1f);
        var joints = new List<CharacterJoint>
        {
            Join(chest, pelvis, new Vector3(0, -0.21f, 0), Vector3.UnitY),
            Join(head, chest, new Vector3(0, -0.13f, 0), Vector3.UnitY),
        };
        // The side mirrors a limb across x. An arm centred 0.43 out with its anchor 0.25 back
        // towards the body is joined at 0.18, just outside the chest's half width of 0.175.
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = Limb("arm", chest.transform, new Vector3(side * 0.43f, height + 0.42f, 0), CapsuleShape(0.06f, 0.5f, 0), 1f);
            joints.Add(Join(arm, chest, new Vector3(-side * 0.25f, 0, 0), Vector3.UnitX * side));
            var leg = Limb("leg", pelvis.transform, new Vector3(side * 0.09f, height - 0.36f, 0), CapsuleShape(0.07f, 0.5f, 1), 1.5f);
            joints.Add(Join(leg, pelvis, new Vector3(0, 0.26f, 0), -Vector3.UnitY));
        }

        return joints;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_seven_part_ragdoll_keeps_its_joints_together(bool projection)
    {
        using var host = new HeadlessHost();
        Ground();
        var joints = Ragdoll(2f, out var pelvis);
        foreach (var j in joints) j.enableProjection = projection;
        float worst = 0f;
        for (int i = 0; i < 200; i++)
        {
            host.Steps(1);
            // The error is taken after every step, because a joint can be pulled apart on impact
            // and close again before the end.
            foreach (var j in joints) worst = MathF.Max(worst, j.AnchorSeparation);
        }

        // A small error would mean nothing for a joint that was never built, so that is checked
        // first.
        Assert.All(joints, j => Assert.True(j.IsBuilt));
        Assert.True(worst < 0.03f, $"worst joint error {worst:F4} m");
        // The pelvis started at 2, so this range shows that the ragdoll came down and was not held
        // up or pushed through the ground.
        Assert.InRange(pelvis.transform.position.Y, 0.05f, 0.6f);
        foreach (var body in pelvis.transform.root.gameObject.GetComponentsInChildren<Rigidbody>())
        {
            Assert.True(body.transform.position.Y > 0f, $"{body.name} at {body.transform.position}");
        }
    }

    [Fact]
    public void The_same_ragdoll_dropped_in_two_hosts_lands_in_the_same_pose()
    {
        // Each drop has a host of its own, and the added spin makes the fall less regular. The
        // positions are copied to an array before the host is disposed, and are compared exactly,
        // without a tolerance.
        static Vector3[] Drop()
        {
            using var host = new HeadlessHost();
            Ground();
            Ragdoll(1.5f, out var pelvis);
            pelvis.AddTorque(new Vector3(3, 0, 1), ForceMode.VelocityChange);
            host.Steps(120);
            return pelvis.transform.root.gameObject.GetComponentsInChildren<Rigidbody>()
                .Select(b => b.transform.position).ToArray();
        }

        Assert.Equal(Drop(), Drop());
    }

    [Fact]
    public void A_hinge_with_limits_stops_a_swinging_door()
    {
        using var host = new HeadlessHost();
        var door = Box("door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), body: true);
        door.GetComponent<Rigidbody>().useGravity = false;
        var hinge = door.AddComponent<Engine.Physics.HingeJoint>();
        // The door is 1 wide and centred at x = 0.5, so this anchor puts the hinge line along its
        // edge at x = 0.
        hinge.anchor = new Vector3(-0.5f, 0, 0);
        hinge.axis = Vector3.UnitY;
        hinge.useLimits = true;
        hinge.limits = new JointLimits(-30f, 30f);
        host.Steps(1);
        // The spin is about 172 degrees per second, so an unhindered door would reach 30 degrees
        // in under 0.2 s. With gravity off, this is all that drives it.
        door.GetComponent<Rigidbody>().angularVelocity = new Vector3(0, 3f, 0);
        host.Steps(60);

        float yaw = Rotation.ToEuler(door.transform.rotation).Y;
        // A yaw given as 330 is the same as -30, so it is brought into the range around zero
        // before its size is taken.
        if (yaw > 180f) yaw -= 360f;
        // The range leaves room for a slight overshoot at the limit or a small swing back from it.
        Assert.InRange(MathF.Abs(yaw), 25f, 33f);
        Assert.True(hinge.AnchorSeparation < 0.01f);
    }

    [Fact]
    public void Jointed_bodies_pass_through_each_other_and_collide_again_when_the_joint_goes()
    {
        using var host = new HeadlessHost();
        var a = Box("a", Vector3.Zero, Vector3.One, body: true);
        // With centres 0.8 apart the unit boxes overlap by 0.2, so contact would be logged at once
        // if the joint did not suppress it.
        var b = Box("b", new Vector3(0.8f, 0, 0), Vector3.One, body: true);
        foreach (var go in new[] { a, b }) go.GetComponent<Rigidbody>().useGravity = false;
        var joint = b.AddComponent<CharacterJoint>();
        joint.connectedBody = a.GetComponent<Rigidbody>();
        var log = a.AddComponent<ContactLog>();
        host.Steps(5);
        Assert.Empty(log.Calls);

        // Nothing but the joint is changed here, so the contact logged next can only come from the
        // pair being allowed to collide again.
        EngineObject.Destroy(joint);
        host.Steps(3);
        Assert.Contains("CollisionEnter:b", log.Calls);
    }
}
