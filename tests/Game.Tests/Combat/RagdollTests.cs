/*
 * Kills a seven-bone dummy with a hit at the head and checks what its ragdoll does next. Build
 * assembles the skeleton under an inactive root, wires RagdollOnDeath to the RagdollControl and
 * returns a Skeleton with the parts the tests inspect. Both tests open their own HeadlessHost,
 * step it before the kill, deal the damage through Battlefield.Damage and then let physics run.
 * One builds without joints to measure the push on separate bones; the other builds with joints to
 * check rest, cohesion and reuse.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using static Game.Tests.Combat.CombatFixture;

namespace Game.Tests.Combat;

public class RagdollTests
{
    // Bones sit on a layer of their own that neither shots nor area damage search: the limbs' colliders go off at death.
    private const int BONE_LAYER = 11;

    /// <summary>
    /// The head box spans y 3.15 to 3.45 and z -0.15 to 0.15, so this point lies just outside it,
    /// about 0.16 away.
    /// </summary>
    private static readonly Vector3 HeadHit = new(0f, 3.5f, -0.3f);

    private sealed class Skeleton
    {
        public DamageDummy Owner;
        public RagdollControl Ragdoll;
        public Animator Animator;
        public Limb Head;
        public readonly Dictionary<string, Rigidbody> Bones = new();
        /// <summary>
        /// The anchor is kept in the connected body's space too, so that both ends of a joint can
        /// be compared in world space after the fall.
        /// </summary>
        public readonly List<(CharacterJoint Joint, Vector3 ConnectedAnchor)> Joints = new();
    }

    /// <summary>
    /// With withJoints false the bones are still parented to one another, but no joint passes force
    /// between their bodies.
    /// </summary>
    private static Skeleton Build(bool withJoints = true)
    {
        var skeleton = new Skeleton();
        var root = new GameObject("grunt");
        // The root stays inactive until bones, joints and references are in place, so its
        // components become active on a finished skeleton.
        root.SetActive(false);
        skeleton.Owner = root.AddComponent<DamageDummy>();
        skeleton.Animator = root.AddComponent<Animator>();
        skeleton.Ragdoll = root.AddComponent<RagdollControl>();
        skeleton.Ragdoll.anim = skeleton.Animator;
        root.AddComponent<RagdollOnDeath>()._ragdoll = skeleton.Ragdoll;

        Rigidbody Bone(string name, Transform parent, Vector3 worldPosition, Vector3 size)
        {
            var go = new GameObject(name) { layer = BONE_LAYER };
            go.transform.SetParent(parent, false);
            // Set after parenting and in world space, so the positions below read as heights above
            // the floor and not as offsets from the parent bone.
            go.transform.position = worldPosition;
            go.AddComponent<BoxCollider>().size = size;
            var body = go.AddComponent<Rigidbody>();
            // The part that takes damage is a child at the bone's own position, with the same box
            // but on the enemy layer. The limb's collider can then go off at death while the
            // bone's collider carries on in physics.
            var hit = new GameObject(name + " hit") { layer = LayerManager.EnemyLayer.Layer };
            hit.transform.SetParent(go.transform, false);
            hit.AddComponent<BoxCollider>().size = size;
            var limb = hit.AddComponent<Limb>();
            if (name == "head") skeleton.Head = limb;
            skeleton.Bones[name] = body;
            return body;
        }

        var pelvis = Bone("pelvis", root.transform, new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 0.3f, 0.3f));
        var chest = Bone("chest", pelvis.transform, new Vector3(0f, 2.4f, 0f), new Vector3(0.6f, 0.8f, 0.35f));
        var head = Bone("head", chest.transform, new Vector3(0f, 3.3f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        var armL = Bone("arm.L", chest.transform, new Vector3(-0.55f, 2.4f, 0f), new Vector3(0.2f, 0.7f, 0.2f));
        var armR = Bone("arm.R", chest.transform, new Vector3(0.55f, 2.4f, 0f), new Vector3(0.2f, 0.7f, 0.2f));
        var legL = Bone("leg.L", pelvis.transform, new Vector3(-0.15f, 0.75f, 0f), new Vector3(0.2f, 0.9f, 0.2f));
        var legR = Bone("leg.R", pelvis.transform, new Vector3(0.15f, 0.75f, 0f), new Vector3(0.2f, 0.9f, 0.2f));
        if (withJoints)
        {
            void Join(Rigidbody child, Rigidbody parent, Vector3 worldAnchor)
            {
                var joint = child.gameObject.AddComponent<CharacterJoint>();
                joint.connectedBody = parent;
                // The same world point is stored in both bodies' spaces. For the chest, (0, 1.8,
                // 0) becomes (0, -0.6, 0) in its own space and (0, 0.2, 0) in the pelvis's.
                joint.anchor = child.transform.InverseTransformPoint(worldAnchor);
                skeleton.Joints.Add((joint, parent.transform.InverseTransformPoint(worldAnchor)));
            }
            Join(chest, pelvis, new Vector3(0f, 1.8f, 0f));
            Join(head, chest, new Vector3(0f, 3.1f, 0f));
            Join(armL, chest, new Vector3(-0.5f, 2.8f, 0f));
            Join(armR, chest, new Vector3(0.5f, 2.8f, 0f));
            Join(legL, pelvis, new Vector3(-0.15f, 1.35f, 0f));
            Join(legR, pelvis, new Vector3(0.15f, 1.35f, 0f));
        }
        root.SetActive(true);
        foreach (var limb in root.GetComponentsInChildren<Limb>()) limb.LinkTo(skeleton.Owner, 100);
        return skeleton;
    }

    private static void Floor()
    {
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(40f, 1f, 40f);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>
    /// Measures to the surface of the bone's own box, not to its centre. In the built pose the
    /// pelvis is about 1.76 away and the legs about 2.31, so the reach of 2 falls between them.
    /// </summary>
    private static float NearestDistance(Rigidbody bone)
        => Vector3.Distance(HeadHit, bone.GetComponent<Collider>().ClosestPoint(HeadHit));

    [Fact]
    public void A_kill_at_the_head_pushes_only_the_bones_within_reach_away_from_the_hit()
    {
        // Without joints a pushed bone can't drag its neighbours along, which would blur the line
        // between bones in reach and out of it.
        using var host = new HeadlessHost();
        var grunt = Build(withJoints: false);
        host.Step();
        // A free body far from the hit serves as the gravity reference. It is created after the
        // step and just before the kill, so it falls for as long as the bones do.
        var falling = new GameObject("falling") { transform = { position = new Vector3(50f, 0f, 0f) } }.AddComponent<Rigidbody>();
        falling.gameObject.AddComponent<SphereCollider>();

        Battlefield.Damage(new Source(), grunt.Head.GetComponent<Collider>(), Hit(100f), HeadHit);
        Assert.False(grunt.Animator.enabled);
        Assert.All(grunt.Ragdoll.LimbBodies, b => Assert.False(b.isKinematic));
        Assert.All(grunt.Ragdoll.LimbColliders, c => Assert.False(c.isTrigger));
        // Assert.All passes on an empty array, so the count is what gives the two checks above
        // their weight.
        Assert.Equal(7, grunt.Ragdoll.LimbBodies.Length);
        host.RunFor(0.05f);

        foreach (var (name, bone) in grunt.Bones)
        {
            // Subtracting the reference velocity removes the fall and leaves what the hit added.
            var push = bone.velocity - falling.velocity;
            if (NearestDistance(bone) < 2f)
                Assert.True(Vector3.Dot(push, Vector3.Normalize(bone.position - HeadHit)) > 0.01f, name + " is pushed away");
            else
                Assert.True(push.Length() < 1e-4f, name + " is out of reach");
        }
        // Makes sure the out-of-reach branch was really exercised; the legs are the bones that
        // satisfy it.
        Assert.Contains(grunt.Bones.Values, b => NearestDistance(b) >= 2f);
    }

    [Fact]
    public void The_ragdoll_comes_to_rest_on_the_floor_in_one_piece_and_is_whole_after_reuse()
    {
        using var host = new HeadlessHost();
        Floor();
        var grunt = Build();
        host.Step(3);
        // Local positions are recorded before the kill, as the pose that reuse must bring back.
        var rest = grunt.Bones.ToDictionary(b => b.Key, b => b.Value.transform.localPosition);

        Battlefield.Damage(new Source(), grunt.Head.GetComponent<Collider>(), Hit(100f), HeadHit);
        Assert.All(grunt.Owner.GetComponentsInChildren<Limb>(), l => Assert.False(l.GetComponent<Collider>().enabled));
        host.RunFor(5f);

        foreach (var (name, bone) in grunt.Bones)
        {
            Assert.True(bone.IsSleeping() || bone.velocity.Length() < 0.05f, name + " rests");
            // The floor's top is at y = 0, because its box is 1 high and centred at -0.5. The
            // margin allows for slight sinking at contact.
            Assert.True(bone.GetComponent<Collider>().bounds.min.Y > -0.05f, name + " lies on the floor");
        }
        foreach (var (joint, connectedAnchor) in grunt.Joints)
        {
            // Both stored anchors started as one world point, so any distance between them now is
            // how far the joint has been pulled apart.
            var own = joint.transform.TransformPoint(joint.anchor);
            var other = joint.connectedBody.transform.TransformPoint(connectedAnchor);
            Assert.True(Vector3.Distance(own, other) < 0.05f, joint.name + " holds together");
        }

        // Health is refilled while the object is off, so that activation finds a living owner. The
        // checks below follow with no step in between, so the reset must be complete when
        // SetActive returns.
        grunt.Owner.gameObject.SetActive(false);
        grunt.Owner.Hp.SetToMax();
        grunt.Owner.gameObject.SetActive(true);

        Assert.True(grunt.Animator.enabled);
        foreach (var (name, bone) in grunt.Bones)
        {
            Assert.True(Vector3.Distance(rest[name], bone.transform.localPosition) < 1e-4f, name + " is back at rest");
            Assert.True(bone.isKinematic);
            Assert.True(bone.GetComponent<Collider>().isTrigger);
        }
    }
}
