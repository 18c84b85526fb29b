using Engine;

namespace Bench.Versus;

/// <summary>
/// Behaviour updates through headless frames against a plain loop of virtual calls doing the same work, over 10,000
/// objects each on a scene object of its own (so the calls go to scattered memory, as a real scene's do), after a
/// warm-up long enough for the runtime's optimising compiler to settle.
/// </summary>
public sealed class UpdateVersusPlainCall : IBench
{
    private const int COUNT = 10_000;

    public string Name => "versus-update";
    public string Description => "behaviour Update through headless frames vs a plain virtual call loop [--reps N] [--warmup S]";

    private sealed class Counter : Behaviour
    {
        public int Value;
        protected override void Update() => Value++;
    }

    private abstract class PlainBase
    {
        public abstract void Tick();
    }

    private sealed class PlainCounter : PlainBase
    {
        public int Value;
        public override void Tick() => Value++;
    }

    public void Run(string[] args)
    {
        var (reps, warmup) = SideBySide.Options(args, 3.0);
        using var host = new HeadlessHost();
        var plain = new PlainBase[COUNT];
        var counters = new Counter[COUNT];
        for (int i = 0; i < COUNT; i++)
        {
            counters[i] = new GameObject("counter" + i).AddComponent<Counter>();
            plain[i] = new PlainCounter();
        }

        host.Step(2);
        void Ours() => host.Step();

        void Raw()
        {
            var items = plain;
            for (int i = 0; i < items.Length; i++) items[i].Tick();
        }

        new SideBySide("behaviour Update through a headless frame vs a plain virtual call, 10,000 objects", COUNT, Ours, Raw)
        {
            Repetitions = reps,
            WarmupSeconds = warmup,
            BatchesPerRepetition = 200,
        }.Run();
        Console.WriteLine($"  updates: ours {counters.Sum(c => (long)c.Value)}, plain {plain.Sum(p => (long)((PlainCounter)p).Value)}");
    }
}
