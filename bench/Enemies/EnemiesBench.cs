/*
 * Simulates a fixed number of enemy frames and separates the cost of path work from that of the
 * rest. Run builds the chunk and scans it, builds the rig, then takes the enemies from the pool
 * and lets everything settle before measuring. After each step it compares every enemy's latest
 * path with the one remembered from the frame before, which shows whether a request was made or
 * answered. Frames with neither are summed on their own as quiet frames. One seeded random
 * generator is shared by the chunk and the enemies, so the order of its calls decides the layout.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Splines;
using GameContent.Enemies;
using Ostrel;
using QuarnPooler;

namespace Bench.Enemies;

/// <summary>
/// A scanned chunk (ground 40 × 80 m in 1 m cells with 30 obstacles), the rig walking a loop of its path at run speed
/// and 60 ordinary enemies chasing it with brain, path-finding mover, attack, animator and physics, none removed
/// behind the player. Reports frame times, path requests per second and allocations, apart for the frames in which
/// no path request was made or answered.
/// </summary>
public sealed class EnemiesBench : IBench
{
    private const int WARM_UP = 120;
    private const int FRAMES = 1800;
    private const int ENEMIES = 60;
    private const int OBSTACLES = 30;
    private const float DT = 1f / 60f;
    private const float DETECTION_RADIUS = 40f;

    public string Name => "enemies";
    public string Description => "60 enemies chasing the walking rig over a scanned 40x80 m chunk; option: detection radius in m (40)";

    public void Run(string[] args)
    {
        using var host = new HeadlessHost();
        var rng = new Random(5);
        // Parsed with the invariant culture, so "37.5" means the same on every machine; text that
        // is no number falls back to the default.
        var detection = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var r) ? r : DETECTION_RADIUS;
        EnemyContent.ConfigureDetectionLayer();
        BuildChunk(rng);
        var rig = BuildRig();
        InternalTimeMaster.SetTimeScale(1f);

        var template = EnemyContent.Grunt(detection, removeIfBehindPlayer: false);
        GameObjectPool.PopulatePool(template, ENEMIES);
        var requesters = new PathRequester[ENEMIES];
        for (var i = 0; i < ENEMIES; i++)
        {
            var enemy = GameObjectPool.Get(template).GetComponent<Enemy>();
            // Whole numbers from -18 to 17 plus 0.5 give x from -17.5 to 17.5, in the middle of a
            // 1 m cell and at least 2.5 m inside the ground's edge; z runs from -37.5 to 37.5.
            var at = new Vector3(rng.Next(-18, 18) + 0.5f, 0f, rng.Next(-38, 38) + 0.5f);
            enemy.GetComponent<IAgentMover>().Warp(at, Rotation.Euler(0f, rng.Next(0, 360), 0f));
            // Levels 1 to 5 in turn, so 12 enemies have each level.
            enemy.GetComponent<AgentLevel>().SetLevel(1 + i % 5);
            requesters[i] = enemy.GetComponent<NavAgent>().Requester;
        }

        host.Step(WARM_UP, DT);
        var last = new NavPath[ENEMIES];
        var waiting = new bool[ENEMIES];
        // Remembers the paths left by the warm-up, so that the first measured frame does not count
        // them as new requests.
        for (var i = 0; i < ENEMIES; i++) last[i] = requesters[i].LastPath;

        var times = new double[FRAMES];
        var quietBytes = 0L;
        var quietFrames = 0;
        var quietAllocating = 0;
        var allBytes = 0L;
        var requests = 0;
        for (var f = 0; f < FRAMES; f++)
        {
            // Must be read before the step: a NavPath changes its state in place, so afterwards it
            // could not be told whether the answer came in this frame.
            for (var i = 0; i < ENEMIES; i++) waiting[i] = IsPending(last[i]);
            // Counts this thread only. The timestamps lie inside the two allocation readings, and
            // the bookkeeping below lies outside both.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(1, DT);
            var t1 = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            times[f] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            allBytes += bytes;
            var made = 0;
            var answered = 0;
            // Example: a path requested late in frame 10 is made there and still pending, so frame
            // 11 starts with waiting true and counts it as answered; neither frame is quiet. Only
            // the latest path is compared, so several requests by one enemy within one step count
            // as one.
            for (var i = 0; i < ENEMIES; i++)
            {
                // A request made after the frame's answers (an AI tick runs among the routines) is answered, and its
                // search allocates, in the next frame: that frame counts as one with path work too.
                if (waiting[i] && !IsPending(last[i])) answered++;
                var path = requesters[i].LastPath;
                if (path == last[i]) continue;
                last[i] = path;
                made++;
                // A path both requested and answered within this step was not in the waiting list,
                // so it is counted here.
                if (!IsPending(path)) answered++;
            }
            requests += made;
            if (made > 0 || answered > 0) continue;
            quietFrames++;
            quietBytes += bytes;
            if (bytes > 0) quietAllocating++;
        }

        Array.Sort(times);
        // Simulated time, 1800 / 60 = 30 s, not the time the run took; the request rates below are
        // per simulated second.
        var seconds = FRAMES * DT;
        var chasing = 0;
        foreach (var enemy in EnemyMaster.Enemies)
            if (enemy.GetComponent<EnemyBrain>().Target != null) chasing++;
        Console.WriteLine($"detection radius {detection} m");
        Console.WriteLine($"enemies alive {EnemyMaster.Enemies.Count}, chasing {chasing}, rig at {rig.transform.position}");
        // Relies on the sorted times: 1800 * 0.99 = 1782, so index 1781 is read and 18 frames are
        // at least as slow.
        Console.WriteLine($"frames {FRAMES}: mean {times.Average():0.000} ms, p99 {times[(int)Math.Ceiling(FRAMES * 0.99) - 1]:0.000} ms");
        Console.WriteLine($"path requests {requests / seconds:0.0} per second ({requests / seconds / ENEMIES:0.00} per enemy per second)");
        Console.WriteLine($"allocated {(double)allBytes / FRAMES:0.0} bytes/frame overall, {(quietFrames > 0 ? (double)quietBytes / quietFrames : 0):0.0} bytes/frame in {quietFrames} frames without path work (no request made or answered; {quietAllocating} of them allocated at all)");
    }

    /// <summary>
    /// An enemy that has not asked for a path yet has null here, which counts as not pending.
    /// </summary>
    private static bool IsPending(NavPath path) => path != null && path.State == PathState.Pending;

    private static void BuildChunk(Random rng)
    {
        var ground = new GameObject("ground");
        ground.layer = LayerManager.GroundLayer.Layer;
        // The box is 1 m high, so its centre at -0.5 puts the walking surface at y = 0. The
        // obstacles, 2 m high with their centres at 1, stand on it.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 80f);
        for (var i = 0; i < OBSTACLES; i++)
        {
            var box = new GameObject("obstacle");
            box.transform.position = new Vector3(rng.Next(-17, 17) + 0.5f, 1f, rng.Next(-37, 37) + 0.5f);
            box.AddComponent<BoxCollider>().size = new Vector3(rng.Next(1, 4), 2f, rng.Next(1, 4));
        }
        var nav = Pathfinding.Current;
        // The sampler tells ground from obstacles by layer, so the obstacles rely on keeping the
        // layer a new object has. Colliders, sampler and graph must all be in place before Scan.
        nav.Sampler = new PhysicsGroundSampler
        {
            groundMask = LayerManager.GroundLayer.BitMask,
            obstacleMask = LayerManager.DefaultLayer.BitMask,
        };
        nav.AddGraph(new GridGraph(new Vector3(0f, 1f, 0f), new Vector3(40f, 4f, 80f)));
        nav.Scan();
    }

    private static FpsMovement BuildRig()
    {
        var track = new GameObject("path");
        var spline = track.AddComponent<Spline>();
        spline.closed = true;
        foreach (var corner in new[] { new Vector3(-12f, 0f, -30f), new Vector3(-12f, 0f, 30f), new Vector3(12f, 0f, 30f), new Vector3(12f, 0f, -30f) })
            spline.AddControlPoint(corner);

        var go = new GameObject("rig");
        // Kept inactive while the components are added, so that the rig first becomes active with
        // all of them and its layer in place.
        go.SetActive(false);
        go.layer = LayerManager.PlayerLayer.Layer;
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<CapsuleCollider>();
        go.AddComponent<Detectable>();
        go.AddComponent<PlayerAvatar>().IsInvicible = true;
        var mover = go.AddComponent<FpsMovement>();
        go.SetActive(true);
        // The mover gets its path before Initialise, and its looping and speed before it starts to
        // move.
        mover.AddPath(new SplinePathData(spline, true, false), -1);
        mover.Initialise();
        mover.IsLooping = true;
        mover.SetSpeed(GameContent.Gameplay.PlayerRigContent.PLAYER_SPEED);
        mover.StartMoving();
        return mover;
    }
}
