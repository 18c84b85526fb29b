using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>The physics benchmarks' scene: 2,000 static boxes in a 200 m square and 200 kinematic capsules among them.</summary>
public static class PhysicsScene
{
    /// <summary>Builds the scene in the running host; returns the capsules' bodies.</summary>
    public static List<Rigidbody> Build(Random rng)
    {
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("box");
            go.transform.position = new Vector3(Range(rng, 100), Range(rng, 5) + 5, Range(rng, 100));
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(Range(rng, 3), Range(rng, 3), 0);
            go.AddComponent<BoxCollider>().size = new Vector3(1 + (float)rng.NextDouble() * 3, 1, 1 + (float)rng.NextDouble() * 3);
        }

        var movers = new List<Rigidbody>();
        for (int i = 0; i < 200; i++) movers.Add(Mover(rng, trigger: false));
        return movers;
    }

    /// <summary>A kinematic capsule, or a sphere trigger of radius 1.5, at a random point of the square.</summary>
    public static Rigidbody Mover(Random rng, bool trigger)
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

    public static float Range(Random rng, float half) => ((float)rng.NextDouble() * 2f - 1f) * half;
}
