using Engine;
using Engine.Physics;

namespace Bench.Versus;

/// <summary>
/// One physics step with 200 dynamic capsules kept circling over a ground slab among 2,000 static boxes, and 300
/// kinematic sphere triggers moving among them: through the engine (a headless frame of one fixed step, the trigger
/// pass and the contact diff included, no listener anywhere) and as a bare library world step with the same bodies.
/// </summary>
public sealed class StepVersusRaw : IBench
{
    public string Name => "versus-step";
    public string Description => "physics step with 200 dynamic bodies and 300 triggers, engine vs the bare library [--reps N] [--warmup S]";

    public void Run(string[] args)
    {
        var (reps, warmup) = SideBySide.Options(args, 2.0);
        var scene = new VersusScene(3, withTriggers: true);
        using var host = new HeadlessHost();
        float dt = Time.fixedDeltaTime;
        var (capsules, triggers) = scene.BuildEngine(dynamicCapsules: true);
        var (built, rawCapsules, rawTriggers) = scene.BuildRaw(dynamicCapsules: true);
        using var world = built;

        int oursStep = 0, rawStep = 0;
        void Ours()
        {
            for (int i = 0; i < capsules.Count; i++)
            {
                var v = VersusScene.Circling(i, oursStep, 2f);
                v.Y = capsules[i].velocity.Y;
                capsules[i].velocity = v;
            }

            for (int i = 0; i < triggers.Count; i++)
            {
                var body = triggers[i];
                body.MovePosition(body.position + VersusScene.Circling(i, oursStep, 3f) * dt);
            }

            oursStep++;
            host.Step(1, dt);
        }

        void Raw()
        {
            for (int i = 0; i < rawCapsules.Count; i++)
            {
                var v = VersusScene.Circling(i, rawStep, 2f);
                v.Y = rawCapsules[i].Velocity.Y;
                rawCapsules[i].Velocity = v;
            }

            for (int i = 0; i < rawTriggers.Count; i++) rawTriggers[i].Velocity = VersusScene.Circling(i, rawStep, 3f);
            rawStep++;
            world.Step(dt, false);
        }

        new SideBySide("physics step, 200 dynamic capsules + 300 moving triggers + 2,000 static boxes (one fixed step)", 1, Ours, Raw)
        {
            Repetitions = reps,
            WarmupSeconds = warmup,
            BatchesPerRepetition = 100,
        }.Run();
        Console.WriteLine($"  trigger pairs reported by the last step: {Engine.Physics.Physics.lastStepTriggerEvents}");
        Console.WriteLine($"  capsule heights: ours {capsules.Average(c => c.position.Y):0.00} m, raw {rawCapsules.Average(c => c.Position.Y):0.00} m");
    }
}
