using System.Numerics;
using Bench.Physics;
using Engine;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Bench.Versus;

/// <summary>
/// One physics scene described once and built twice: through the engine's components in a headless host, and
/// straight on the physics library with the world settings the engine uses. 2,000 static boxes in a 200 m square
/// over a ground slab, 200 capsules (kinematic for the queries, dynamic for the step) and optionally 300 moving
/// sphere triggers of radius 1.5.
/// </summary>
public sealed class VersusScene
{
    public const float CAPSULE_RADIUS = 0.4f;
    public const float CAPSULE_HEIGHT = 1.8f;
    public const float TRIGGER_RADIUS = 1.5f;
    private static readonly Vector3 GroundSize = new(240f, 1f, 240f);
    private static readonly Vector3 GroundCentre = new(0f, -0.5f, 0f);

    public readonly List<(Vector3 Position, Quaternion Rotation, Vector3 Size)> Boxes = new();
    public readonly List<Vector3> Capsules = new();
    public readonly List<Vector3> Triggers = new();

    public VersusScene(int seed, bool withTriggers)
    {
        var rng = new Random(seed);
        for (int i = 0; i < 2000; i++)
        {
            var position = new Vector3(PhysicsScene.Range(rng, 100), PhysicsScene.Range(rng, 5) + 5, PhysicsScene.Range(rng, 100));
            var rotation = Quaternion.CreateFromYawPitchRoll(PhysicsScene.Range(rng, 3), PhysicsScene.Range(rng, 3), 0);
            var size = new Vector3(1 + (float)rng.NextDouble() * 3, 1, 1 + (float)rng.NextDouble() * 3);
            Boxes.Add((position, rotation, size));
        }

        for (int i = 0; i < 200; i++) Capsules.Add(new Vector3(PhysicsScene.Range(rng, 100), 1.5f, PhysicsScene.Range(rng, 100)));
        if (withTriggers)
        {
            for (int i = 0; i < 300; i++) Triggers.Add(new Vector3(PhysicsScene.Range(rng, 100), 1.5f, PhysicsScene.Range(rng, 100)));
        }
    }

    /// <summary>Velocity that keeps body <paramref name="i"/> circling on <paramref name="step"/>, so nothing falls asleep.</summary>
    public static Vector3 Circling(int i, int step, float speed)
    {
        float angle = step * 0.05f + i;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * speed;
    }

    /// <summary>Builds the scene in the running host; returns the capsules' and the triggers' bodies.</summary>
    public (List<Rigidbody> Capsules, List<Rigidbody> Triggers) BuildEngine(bool dynamicCapsules)
    {
        Box(GroundCentre, Quaternion.Identity, GroundSize);
        foreach (var (position, rotation, size) in Boxes) Box(position, rotation, size);
        var capsules = new List<Rigidbody>();
        foreach (var p in Capsules)
        {
            var go = new GameObject("capsule");
            go.transform.position = p;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = CAPSULE_RADIUS;
            capsule.height = CAPSULE_HEIGHT;
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = !dynamicCapsules;
            if (dynamicCapsules) body.constraints = RigidbodyConstraints.FreezeRotation;
            capsules.Add(body);
        }

        var triggers = new List<Rigidbody>();
        foreach (var p in Triggers)
        {
            var go = new GameObject("trigger");
            go.transform.position = p;
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = TRIGGER_RADIUS;
            sphere.isTrigger = true;
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            triggers.Add(body);
        }

        return (capsules, triggers);
    }

    private static void Box(Vector3 position, Quaternion rotation, Vector3 size)
    {
        var go = new GameObject("box");
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// The same scene on a bare library world (deterministic, single-threaded, two substeps, as the engine sets it);
    /// trigger bodies are kept out of contacts by a broad-phase filter, the least a user of the library would write.
    /// Dispose the world.
    /// </summary>
    public (JWorld World, List<RigidBody> Capsules, List<RigidBody> Triggers) BuildRaw(bool dynamicCapsules)
    {
        var world = new JWorld { SolveMode = Jitter2.SolveMode.Deterministic, SubstepCount = 2 };
        world.BroadPhaseFilter = new TriggerFilter();
        RawBox(world, GroundCentre, Quaternion.Identity, GroundSize);
        foreach (var (position, rotation, size) in Boxes) RawBox(world, position, rotation, size);
        var capsules = new List<RigidBody>();
        foreach (var p in Capsules)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new CapsuleShape(CAPSULE_RADIUS, CAPSULE_HEIGHT - 2 * CAPSULE_RADIUS));
            body.Position = p;
            body.MotionType = dynamicCapsules ? MotionType.Dynamic : MotionType.Kinematic;
            if (dynamicCapsules) body.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.LinearZ;
            capsules.Add(body);
        }

        var triggers = new List<RigidBody>();
        foreach (var p in Triggers)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(TRIGGER_RADIUS));
            body.Position = p;
            body.MotionType = MotionType.Kinematic;
            body.Tag = TriggerFilter.TRIGGER;
            triggers.Add(body);
        }

        return (world, capsules, triggers);
    }

    private static void RawBox(JWorld world, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = position;
        body.Orientation = rotation;
        body.MotionType = MotionType.Static;
    }

    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public const string TRIGGER = "trigger";

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !IsTrigger(proxyA) && !IsTrigger(proxyB);

        private static bool IsTrigger(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape shape && ReferenceEquals(shape.RigidBody.Tag, TRIGGER);
    }
}
