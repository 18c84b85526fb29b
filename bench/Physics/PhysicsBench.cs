/*
 * Builds the shared physics scene, adds 300 moving triggers and measures the frames in which
 * everything moves. Move is the measured unit: it gives each body a new target position and then
 * steps the host once, so the figures include the cost of setting the targets.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Bench.Physics;

/// <summary>
/// Physics steps with 300 moving triggers among 2,000 static boxes and 200 moving capsules, in the headless host,
/// as frame statistics. The cost of single ray casts and overlaps is measured in <see cref="Micro.PhysicsQueryBenchmarks"/>.
/// </summary>
public sealed class PhysicsBench : IBench
{
    private const float DT = 0.02f;

    public string Name => "physics";
    public string Description => "steps with 300 moving triggers, 200 moving capsules, 2000 static boxes";

    public void Run(string[] args)
    {
        using var host = new HeadlessHost();
        var rng = new Random(3);
        var movers = PhysicsScene.Build(rng);
        host.Step(2, DT);
        MeasureTriggerSteps(host, rng, movers);
    }

    private static void Move(HeadlessHost host, List<Rigidbody> movers, int frame)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var body = movers[i];
            // The offset i gives each body its own heading. A body goes 0.1 per frame and turns
            // 0.05 rad, so it circles with a radius of about 2 and closes the circle after about
            // 126 frames, staying near its start.
            float angle = frame * 0.05f + i;
            body.MovePosition(body.position + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.1f);
        }

        host.Step(1, DT);
    }

    private static void MeasureTriggerSteps(HeadlessHost host, Random rng, List<Rigidbody> movers)
    {
        var triggers = new List<Rigidbody>();
        for (int i = 0; i < 300; i++) triggers.Add(PhysicsScene.Mover(rng, trigger: true));
        var all = movers.Concat(triggers).ToList();
        // Twenty unmeasured frames first; the frame number then starts again at 0, which only
        // resets the headings, not the positions.
        for (int f = 0; f < 20; f++) Move(host, all, f);
        var stats = new FrameStats();
        for (int f = 0; f < 300; f++) stats.Measure(() => Move(host, all, f));
        stats.Print("step with 300 moving triggers, 200 moving capsules, 2000 static boxes (one fixed step per frame)");
        // Covers the last step alone, not the sum of the run.
        Console.WriteLine($"trigger pairs reported in the last step: {PhysicsQueries.lastStepTriggerEvents}");
    }
}
