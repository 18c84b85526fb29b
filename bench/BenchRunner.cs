/*
 * Turns the command line into benchmark runs: the first argument chooses what runs, and the rest
 * are handed on to it. Reflection finds the concrete IBench classes of this assembly, so a new one
 * is listed and runnable without being registered. The exit code is 2 for a missing or unknown
 * name and 0 otherwise.
 */
using System.Reflection;
using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// Runs the frame-statistics benchmarks by name, or "micro": the BenchmarkDotNet benchmarks of single calls.
/// </summary>
public static class BenchRunner
{
    private const string MICRO = "micro";

    public static int Run(string[] args)
    {
        // Each class needs a public parameterless constructor. It is called even when only help is
        // printed, so set-up belongs in Run.
        var benches = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract)
            .Select(t => (IBench)Activator.CreateInstance(t))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: dotnet run --project bench -c Release -- NAME [options] | all");
            Console.WriteLine($"  {MICRO,-16} per-call costs (ray cast, overlap, pool, event raise, singleton) with BenchmarkDotNet; options go to it, e.g. --filter '*Raycast*'");
            foreach (var b in benches) Console.WriteLine($"  {b.Name,-16} {b.Description}");
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] == MICRO)
        {
            var micro = args.Length > 1 ? args.Skip(1).ToArray() : new[] { "--filter", "*" };
            BenchmarkSwitcher.FromAssembly(typeof(BenchRunner).Assembly).Run(micro);
            return 0;
        }
        // Names must match exactly, case included.
        var selected = args[0] == "all" ? benches : benches.Where(b => b.Name == args[0]).ToList();
        if (selected.Count == 0)
        {
            Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
            return 2;
        }
        foreach (var b in selected)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run(args.Skip(1).ToArray());
        }
        return 0;
    }
}
