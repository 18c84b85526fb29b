using System.Numerics;
using Bench.Physics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Bench.Micro;

/// <summary>
/// One ray cast and one sphere overlap against 2,000 static boxes and 200 kinematic capsules, in a headless host,
/// cycling through 1,024 prepared rays and centres so no two calls in a row ask the same thing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int COUNT = 1024;

    private readonly Vector3[] _origins = new Vector3[COUNT];
    private readonly Vector3[] _directions = new Vector3[COUNT];
    private readonly Collider[] _overlaps = new Collider[20];
    private HeadlessHost _host;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rng = new Random(3);
        PhysicsScene.Build(rng);
        for (int i = 0; i < COUNT; i++)
        {
            _origins[i] = new Vector3(PhysicsScene.Range(rng, 110), 5 + PhysicsScene.Range(rng, 6), PhysicsScene.Range(rng, 110));
            _directions[i] = Vector3.Normalize(new Vector3(PhysicsScene.Range(rng, 1), PhysicsScene.Range(rng, 0.3f), PhysicsScene.Range(rng, 1)) + new Vector3(1e-3f, 0, 0));
        }

        _host.Step(2, 0.02f);
        PhysicsQueries.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "ray cast, nearest hit within 100 m")]
    public bool Raycast()
    {
        int i = _next++ & (COUNT - 1);
        return PhysicsQueries.Raycast(_origins[i], _directions[i], out _, 100f);
    }

    [Benchmark(Description = "sphere overlap r=3 into a buffer of 20")]
    public int OverlapSphere()
    {
        int i = _next++ & (COUNT - 1);
        return PhysicsQueries.OverlapSphereNonAlloc(_origins[i], 3f, _overlaps);
    }
}
