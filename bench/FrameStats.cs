/*
 * Runs a frame through Measure and keeps its time, so that Print can sort the times for a
 * percentile; bytes are only summed. Print needs at least one measured frame.
 */
using System.Diagnostics;

namespace Bench;

/// <summary>Collects per-frame times and allocations and prints mean, 99th percentile and bytes per frame.</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new();
    private long _bytes;
    private int _frames;

    public void Measure(Action frame)
    {
        // Read outside the timestamps, so its cost is not timed; the list grows after the last
        // reading, so that is not counted.
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        frame();
        long t1 = Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        _ms.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
        _bytes += a1 - a0;
        _frames++;
    }

    public void Print(string label)
    {
        var sorted = _ms.OrderBy(x => x).ToArray();
        double mean = sorted.Average();
        // With 600 frames: 594 - 1 = index 593.
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        Console.WriteLine($"{label}: frames {_frames}, mean {mean:0.000} ms, p99 {p99:0.000} ms, allocated {(double)_bytes / _frames:0.0} bytes/frame");
    }
}
