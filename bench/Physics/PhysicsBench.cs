using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Bench.Physics;

/// <summary>
/// Ray casts against 2,000 static boxes and 200 moving capsules, sphere overlaps into a fixed buffer, and physics
/// steps with 300 moving triggers, all in the headless host.
/// </summary>
public sealed class PhysicsBench : IBench
{
    private const float DT = 0.02f;

    public string Name => "physics";
    public string Description => "100k ray casts, 10k sphere overlaps, steps with 300 moving triggers";

    public void Run(string[] args)
    {
        int rays = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 100_000;
        using var host = new HeadlessHost();
        var rng = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("box");
            go.transform.position = new Vector3(Range(rng, 100), Range(rng, 5) + 5, Range(rng, 100));
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(Range(rng, 3), Range(rng, 3), 0);
            go.AddComponent<BoxCollider>().size = new Vector3(1 + (float)rng.NextDouble() * 3, 1, 1 + (float)rng.NextDouble() * 3);
        }

        var movers = new List<Rigidbody>();
        for (int i = 0; i < 200; i++) movers.Add(Mover(rng, trigger: false));
        host.Step(2, DT);

        MeasureRays(host, rng, movers, Math.Min(rays, 10_000), print: false);
        MeasureRays(host, rng, movers, rays, print: true);
        MeasureOverlaps(host, rng, movers, 10_000);
        MeasureTriggerSteps(host, rng, movers);
    }

    private static Rigidbody Mover(Random rng, bool trigger)
    {
        var go = new GameObject(trigger ? "trigger" : "capsule");
        go.transform.position = new Vector3(Range(rng, 100), 5, Range(rng, 100));
        if (trigger)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = 1.5f;
            sphere.isTrigger = true;
        }
        else
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.4f;
            capsule.height = 1.8f;
        }

        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        return body;
    }

    private static void Move(HeadlessHost host, List<Rigidbody> movers, int frame)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var body = movers[i];
            float angle = frame * 0.05f + i;
            body.MovePosition(body.position + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.1f);
        }

        host.Step(1, DT);
    }

    private static void MeasureRays(HeadlessHost host, Random rng, List<Rigidbody> movers, int count, bool print)
    {
        const int BATCH = 1000;
        var origins = new Vector3[BATCH];
        var directions = new Vector3[BATCH];
        var buffer = new RaycastHit[8];
        long ticks = 0, bytes = 0, hits = 0, allTicks = 0, allBytes = 0;
        int mask = PhysicsQueries.DefaultRaycastLayers;
        for (int done = 0, frame = 0; done < count; done += BATCH, frame++)
        {
            for (int i = 0; i < BATCH; i++)
            {
                origins[i] = new Vector3(Range(rng, 110), 5 + Range(rng, 6), Range(rng, 110));
                directions[i] = Vector3.Normalize(new Vector3(Range(rng, 1), Range(rng, 0.3f), Range(rng, 1)) + new Vector3(1e-3f, 0, 0));
            }

            Move(host, movers, frame);
            PhysicsQueries.SyncTransforms();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < BATCH; i++)
            {
                if (PhysicsQueries.Raycast(origins[i], directions[i], out _, 100f, mask)) hits++;
            }

            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < BATCH / 10; i++)
            {
                PhysicsQueries.RaycastNonAlloc(new Ray(origins[i], directions[i]), buffer, 100f, mask);
            }

            long t2 = Stopwatch.GetTimestamp();
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            ticks += t1 - t0;
            bytes += a1 - a0;
            allTicks += t2 - t1;
            allBytes += a2 - a1;
        }

        if (!print) return;
        Console.WriteLine($"raycast (2000 static boxes, 200 moving capsules): {count} rays, {Us(ticks) / count:0.000} us/ray, " +
                          $"{(double)bytes / count:0.00} bytes/ray, {hits * 100.0 / count:0.0}% hit");
        int all = count / 10;
        Console.WriteLine($"raycast non-alloc into 8 hits: {all} rays, {Us(allTicks) / all:0.000} us/ray, {(double)allBytes / all:0.00} bytes/ray");
    }

    private static void MeasureOverlaps(HeadlessHost host, Random rng, List<Rigidbody> movers, int count)
    {
        var buffer = new Collider[20];
        var centres = new Vector3[count];
        for (int i = 0; i < count; i++) centres[i] = new Vector3(Range(rng, 100), 5 + Range(rng, 5), Range(rng, 100));
        Move(host, movers, 0);
        PhysicsQueries.SyncTransforms();
        for (int i = 0; i < 1000; i++) PhysicsQueries.OverlapSphereNonAlloc(centres[i], 3f, buffer);
        long found = 0;
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++) found += PhysicsQueries.OverlapSphereNonAlloc(centres[i], 3f, buffer);
        long t1 = Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        Console.WriteLine($"overlap sphere r=3 into 20: {count} queries, {Us(t1 - t0) / count:0.000} us/query, " +
                          $"{(double)(a1 - a0) / count:0.00} bytes/query, {(double)found / count:0.0} colliders each");
    }

    private static void MeasureTriggerSteps(HeadlessHost host, Random rng, List<Rigidbody> movers)
    {
        var triggers = new List<Rigidbody>();
        for (int i = 0; i < 300; i++) triggers.Add(Mover(rng, trigger: true));
        var all = movers.Concat(triggers).ToList();
        for (int f = 0; f < 20; f++) Move(host, all, f);
        var stats = new FrameStats();
        for (int f = 0; f < 300; f++) stats.Measure(() => Move(host, all, f));
        stats.Print("step with 300 moving triggers, 200 moving capsules, 2000 static boxes (one fixed step per frame)");
        Console.WriteLine($"trigger pairs reported in the last step: {PhysicsQueries.lastStepTriggerEvents}");
    }

    private static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static float Range(Random rng, float half) => ((float)rng.NextDouble() * 2f - 1f) * half;
}
