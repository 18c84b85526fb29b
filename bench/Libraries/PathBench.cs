/*
 * Measures two separate things: path requests on a synthetic grid, and the scan of a grid from
 * physics geometry. For the first, NoiseSampler stands in for the world, so neither colliders nor
 * a host are needed, and RandomOpen uses the same sampler to pick end points that are walkable.
 * PhysicsScan then builds its own host with a floor and boxes. All random generators have fixed
 * seeds, so each run gets the same grid and requests.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Bench.Libraries;

/// <summary>1,000 A* requests between random walkable cells of a 100×100 grid with a fifth of its cells blocked.</summary>
public sealed class PathBench : IBench
{
    public string Name => "paths";
    public string Description => "1000 path requests on a 100x100 grid (A* + smoothing)";

    sealed class NoiseSampler : IWalkabilitySampler
    {
        readonly bool[] _blocked;

        /// <summary>
        /// For size 100 this draws 400 walls of 2 to 7 cells, 4.5 on average, so about 1,800 cells
        /// before overlaps and cut-off ends are taken away.
        /// </summary>
        public NoiseSampler(int size, int seed)
        {
            var rng = new Random(seed);
            _blocked = new bool[size * size];
            // Walls of a few cells rather than lone blocked cells, so that paths must go around.
            for (int w = 0; w < size * size / 25; w++)
            {
                int x = rng.Next(size), z = rng.Next(size), len = rng.Next(2, 8);
                bool across = rng.Next(2) == 0;
                for (int k = 0; k < len; k++)
                {
                    int cx = across ? x + k : x, cz = across ? z : z + k;
                    // A wall that runs past the edge is cut off there; without the check on cx it
                    // would wrap into the next row of the flat array.
                    if (cx < size && cz < size) _blocked[cz * size + cx] = true;
                }
            }
            Size = size;
        }

        public int Size { get; }

        public bool IsBlocked(int x, int z) => _blocked[z * Size + x];

        /// <summary>
        /// Uses world coordinates as cell indices, which holds only for a grid that starts at the
        /// origin with 1 m cells: the point (3.5, 7.5) falls in cell (3, 7).
        /// </summary>
        public bool Sample(Vector3 top, float depth, float cellSize, out float groundHeight)
        {
            groundHeight = 0f;
            return !IsBlocked((int)top.X, (int)top.Z);
        }
    }

    public void Run(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        const int SIZE = 100;
        var sampler = new NoiseSampler(SIZE, 7);
        // Centred on 50 with a size of 100, so the grid spans 0 to 100 on both axes, as the
        // sampler requires.
        var graph = new GridGraph(new Vector3(SIZE / 2f, 0, SIZE / 2f), new Vector3(SIZE, 2, SIZE));
        var scan = Stopwatch.StartNew();
        graph.Scan(sampler);
        scan.Stop();
        Console.WriteLine($"scan 100x100: {scan.Elapsed.TotalMilliseconds:0.00} ms, walkable {graph.WalkableCount}");

        var rng = new Random(11);
        var ends = new (Vector3, Vector3)[count];
        // The end points are drawn beforehand, so that choosing them is neither timed nor counted
        // as allocation.
        for (int i = 0; i < count; i++) ends[i] = (RandomOpen(rng, sampler), RandomOpen(rng, sampler));
        // The first requests run once unmeasured as a warm-up and are repeated in the measured
        // loop.
        for (int i = 0; i < 50; i++) graph.ComputePath(new NavPath(ends[i].Item1, ends[i].Item2));

        int failed = 0;
        double length = 0;
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            // The NavPath object is created inside the measured part, so its bytes belong to the
            // reported bytes per request.
            var p = new NavPath(ends[i].Item1, ends[i].Item2);
            graph.ComputePath(p);
            // A failed path adds no length, and the mean below divides by the successful ones
            // only.
            if (p.Error) failed++;
            else length += p.Length;
        }
        sw.Stop();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        // Runs after both counters were read, so it does not affect the request figures, but its
        // line is printed before theirs.
        PhysicsScan();
        Console.WriteLine($"{count} requests: total {sw.Elapsed.TotalMilliseconds:0.0} ms, mean {sw.Elapsed.TotalMilliseconds * 1000 / count:0.0} us/request, " +
            $"failed {failed}, mean length {length / Math.Max(1, count - failed):0.0}, allocated {(double)(a1 - a0) / count:0} bytes/request");
    }

    static void PhysicsScan()
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(50, -0.5f, 50);
        floor.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
        var rng = new Random(3);
        for (int i = 0; i < 60; i++)
        {
            var box = new GameObject("obstacle") { layer = 9 };
            box.transform.position = new Vector3(rng.Next(100), 1, rng.Next(100));
            box.AddComponent<BoxCollider>().size = new Vector3(rng.Next(1, 6), 2, rng.Next(1, 6));
        }
        host.Step(1);
        var nav = Pathfinding.Current;
        // The masks are bit sets: 1 selects layer 0, where the floor is left, and 1 << 9 selects
        // the layer given to the boxes.
        nav.Sampler = new PhysicsGroundSampler { groundMask = 1, obstacleMask = 1 << 9 };
        // The unit size is only a start; FitToLoadedGeometry adapts the graph to the colliders
        // before the first scan.
        var graph = nav.AddGraph(new GridGraph(Vector3.Zero, Vector3.One));
        nav.FitToLoadedGeometry(graph, 4f);
        nav.Scan();
        // Only the second scan is timed; the one before serves as a warm-up.
        var sw = Stopwatch.StartNew();
        nav.Scan();
        sw.Stop();
        Console.WriteLine($"physics scan {graph.Width}x{graph.Depth} (60 obstacles): {sw.Elapsed.TotalMilliseconds:0.0} ms, walkable {graph.WalkableCount}");
    }

    /// <summary>
    /// Draws until it hits an open cell and returns its centre. It ends only if there is one, which
    /// is certain here: 400 walls of at most 7 cells cover no more than 2,800 of 10,000.
    /// </summary>
    static Vector3 RandomOpen(Random rng, NoiseSampler s)
    {
        while (true)
        {
            int x = rng.Next(s.Size), z = rng.Next(s.Size);
            if (!s.IsBlocked(x, z)) return new Vector3(x + 0.5f, 0, z + 0.5f);
        }
    }
}
