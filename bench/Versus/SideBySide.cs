using System.Diagnostics;
using System.Globalization;

namespace Bench.Versus;

/// <summary>
/// Times two ways of doing the same work in one process, in turn (ours, raw, raw, ours, ...), after a shared
/// warm-up, and prints each side's median cost per operation with its range, the bytes ours allocated per operation
/// and the ratio ours / raw taken repetition by repetition (so a machine that drifts moves both sides of a pair).
/// </summary>
public sealed class SideBySide
{
    private readonly string _label;
    private readonly int _operations;
    private readonly Action _ours;
    private readonly Action _raw;

    /// <param name="label">What is measured, printed before the figures.</param>
    /// <param name="operations">Operations one call of a batch performs, to report the cost of one.</param>
    /// <param name="ours">One batch through the engine.</param>
    /// <param name="raw">The same batch straight on the library (or the plain-language yardstick).</param>
    public SideBySide(string label, int operations, Action ours, Action raw)
    {
        _label = label;
        _operations = operations;
        _ours = ours;
        _raw = raw;
    }

    public int Repetitions { get; init; } = 7;

    /// <summary>Batches timed together in one repetition of each side.</summary>
    public int BatchesPerRepetition { get; init; } = 20;

    public double WarmupSeconds { get; init; } = 1.0;

    /// <summary>Runs the comparison and prints it; returns the median ratio ours / raw.</summary>
    public double Run()
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmupSeconds)
        {
            _ours();
            _raw();
        }

        var ours = new double[Repetitions];
        var raw = new double[Repetitions];
        var ratios = new double[Repetitions];
        long oursBytes = 0;
        for (int r = 0; r < Repetitions; r++)
        {
            if (r % 2 == 0)
            {
                ours[r] = Time(_ours, ref oursBytes);
                raw[r] = Time(_raw);
            }
            else
            {
                raw[r] = Time(_raw);
                ours[r] = Time(_ours, ref oursBytes);
            }

            ratios[r] = ours[r] / raw[r];
        }

        double perOp = 1e9 / ((double)BatchesPerRepetition * _operations);
        double bytesPerOp = (double)oursBytes / ((double)Repetitions * BatchesPerRepetition * _operations);
        Console.WriteLine(_label);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ours {Fmt(ours, perOp)} ns/op, {bytesPerOp:0.##} B/op allocated"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  raw  {Fmt(raw, perOp)} ns/op"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ours / raw {Median(ratios):0.00}x ({ratios.Min():0.00}-{ratios.Max():0.00}) over {Repetitions} repetitions"));
        return Median(ratios);
    }

    private double Time(Action batch)
    {
        long ignored = 0;
        return Time(batch, ref ignored);
    }

    private double Time(Action batch, ref long bytes)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < BatchesPerRepetition; i++) batch();
        long t1 = Stopwatch.GetTimestamp();
        bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        return (double)(t1 - t0) / Stopwatch.Frequency;
    }

    private static string Fmt(double[] seconds, double scale) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Median(seconds) * scale:0.0} ({seconds.Min() * scale:0.0}-{seconds.Max() * scale:0.0})");

    private static double Median(double[] values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>Reads "--reps N" and "--warmup S" from a benchmark's arguments.</summary>
    public static (int repetitions, double warmup) Options(string[] args, double defaultWarmup)
    {
        int reps = 7;
        double warmup = defaultWarmup;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--reps" && int.TryParse(args[i + 1], out int n) && n > 0) reps = n;
            if (args[i] == "--warmup" && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0) warmup = s;
        }

        return (reps, warmup);
    }
}
