/*
 * Compares engine queries with direct calls on the library's tree, first for rays and then for
 * sphere overlaps. Run draws the rays from a fixed seed, builds the same scene description once
 * per side and steps both worlds before any query. SideBySide then times paired batches, and the
 * ray origins serve again as sphere centres. The hit totals printed after each comparison show
 * whether both sides found the same things; they add up over warm-up and repetitions, so compare
 * ours with raw and not one run with another.
 */
using System.Numerics;
using Bench.Physics;
using Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PhysicsQueries = Engine.Physics.Physics;

namespace Bench.Versus;

/// <summary>
/// A ray cast (nearest hit within 100 m) and a sphere overlap (radius 3, into a buffer) through the engine's queries
/// and straight on the library's tree, in the same scene of 2,000 static boxes and 200 kinematic capsules, over the
/// same 1,024 rays and centres.
/// </summary>
public sealed class QueriesVersusRaw : IBench
{
    /// <summary>
    /// Queries per batch, also given to SideBySide as the operation count; the batch loops must
    /// match it or the cost per query comes out wrong.
    /// </summary>
    private const int COUNT = 1024;

    public string Name => "versus-queries";
    public string Description => "ray cast and sphere overlap, engine vs the bare library, side by side [--reps N] [--warmup S]";

    public void Run(string[] args)
    {
        var (reps, warmup) = SideBySide.Options(args, 1.0);
        var scene = new VersusScene(3, withTriggers: false);
        var rng = new Random(5);
        var origins = new Vector3[COUNT];
        var directions = new Vector3[COUNT];
        for (int i = 0; i < COUNT; i++)
        {
            origins[i] = new Vector3(PhysicsScene.Range(rng, 110), 5 + PhysicsScene.Range(rng, 6), PhysicsScene.Range(rng, 110));
            // The small x offset turns an all-zero draw into (1, 0, 0) instead of NaN. The narrow
            // y range keeps most rays close to level.
            directions[i] = Vector3.Normalize(new Vector3(PhysicsScene.Range(rng, 1), PhysicsScene.Range(rng, 0.3f), PhysicsScene.Range(rng, 1)) + new Vector3(1e-3f, 0, 0));
        }

        using var host = new HeadlessHost();
        scene.BuildEngine(dynamicCapsules: false);
        host.Step(2, Time.fixedDeltaTime);
        // Brings the engine's physics up to date with the transforms before the first query.
        PhysicsQueries.SyncTransforms();
        using var world = scene.BuildRaw(dynamicCapsules: false).World;
        world.Step(Time.fixedDeltaTime, false);
        var tree = world.DynamicTree;

        int oursHits = 0, rawHits = 0;
        void OursRays()
        {
            for (int i = 0; i < COUNT; i++)
                if (PhysicsQueries.Raycast(origins[i], directions[i], out _, 100f)) oursHits++;
        }

        void RawRays()
        {
            // Directions have unit length, so lambda is the distance in metres and can be checked
            // against 100.
            for (int i = 0; i < COUNT; i++)
                if (tree.RayCast(origins[i], directions[i], 100f, null, null, out _, out _, out float lambda) && lambda <= 100f) rawHits++;
        }

        new SideBySide("ray cast, nearest hit within 100 m, 2,000 static boxes + 200 kinematic capsules", COUNT, OursRays, RawRays)
        {
            Repetitions = reps,
            WarmupSeconds = warmup,
        }.Run();
        Console.WriteLine($"  hits: ours {oursHits}, raw {rawHits}");

        // Caps one engine overlap at 20 colliders, while the raw candidate list can grow.
        var buffer = new Engine.Physics.Collider[20];
        var candidates = new List<IDynamicTreeProxy>();
        var sphere = new SphereShape(3f);
        int oursFound = 0, rawFound = 0;
        void OursOverlaps()
        {
            for (int i = 0; i < COUNT; i++) oursFound += PhysicsQueries.OverlapSphereNonAlloc(origins[i], 3f, buffer);
        }

        void RawOverlaps()
        {
            var identity = JQuaternion.Identity;
            for (int i = 0; i < COUNT; i++)
            {
                // The list is reused, so it must be emptied or the previous centre's candidates
                // would be tested again.
                candidates.Clear();
                JVector centre = origins[i];
                // The sphere's bounds: centre (10, 5, 0) gives (7, 2, -3) to (13, 8, 3). A box
                // corner lies outside the sphere, hence the exact test on the candidates below.
                var box = new JBoundingBox(centre - new JVector(3f), centre + new JVector(3f));
                tree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape shape) continue;
                    var body = shape.RigidBody;
                    // Bodies in this scene carry one shape each, so counting shapes matches
                    // counting colliders.
                    if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, centre, body.Position)) rawFound++;
                }
            }
        }

        new SideBySide("sphere overlap, radius 3, same scene", COUNT, OursOverlaps, RawOverlaps)
        {
            Repetitions = reps,
            WarmupSeconds = warmup,
        }.Run();
        Console.WriteLine($"  colliders found: ours {oursFound}, raw {rawFound}");
    }
}
