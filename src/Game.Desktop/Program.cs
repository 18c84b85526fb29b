/*
 * Runs the game from the command line, either headless or in a window. Both branches keep the same
 * order: create the host, set the debugger switch, Boot with the chosen assemblies, call
 * StartScene, then time the frames. Exit code 0 means success, 2 a rejected command line or an
 * unknown scene name, and 1 a missing display, a window that did not open or a screenshot that was
 * not written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine;
using Engine.RaylibBackend;
using Game.Desktop;

var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"error: {error}");
    Console.Error.WriteLine(CommandLine.USAGE);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.USAGE);
    return 0;
}
// Comes before the assemblies load and the host boots, so that the methods they compile fall
// within the profiled part of the run.
StartupProfile.Start(options);

// A headless run has nobody to see the game's start-up and throws its data folder away at exit, so the engine's own
// demo scenes, built from the engine alone, run there without the game's singletons, content and saved preferences.
var engineDemo = options.Headless && options.Scene is Samples.DemoScenes.SANDBOX or Samples.DemoScenes.STRESS;
// The headless condition above applies to both scene names, since the "or" joins the two patterns.
// Game is loaded by name, and only when the run is not an engine demo.
var assemblies = engineDemo
    ? new[] { typeof(RaylibHost).Assembly, typeof(Samples.DemoScenes).Assembly }
    : new[] { Assembly.Load("Game"), typeof(RaylibHost).Assembly, typeof(Samples.DemoScenes).Assembly };

if (options.Headless)
{
    using var host = new HeadlessHost(new HeadlessOptions { ConsoleLog = true, ScreenWidth = options.Width, ScreenHeight = options.Height });
    PellmoreTools.MobileDebugger.DebuggerSwitch.KeepWindow = options.Debugger;
    host.Boot(null, assemblies);
    if (!StartScene(options.Scene)) return 2;
    var watch = Stopwatch.StartNew();
    host.Step(options.Frames);
    watch.Stop();
    host.Quit();
    // The Max keeps the average finite when no frame ran. For example, 600 frames in 300 ms print
    // 0.500 ms per frame.
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "headless: {0} frames simulated ({1:0.00} s of game time) in {2:0} ms, {3:0.000} ms per frame",
        host.FrameCount, host.FrameCount * HeadlessHost.DEFAULT_DT, watch.Elapsed.TotalMilliseconds,
        watch.Elapsed.TotalMilliseconds / Math.Max(1, host.FrameCount)));
    return 0;
}

if (!RaylibHost.HasDisplay)
{
    Console.Error.WriteLine("no display: set DISPLAY, or use --headless");
    return 1;
}

using (var host = new RaylibHost(new RaylibHostOptions { Width = options.Width, Height = options.Height, ShowFps = options.ShowFps, Antialiasing = !options.NoAntialiasing }))
{
    if (!host.OpenWindow())
    {
        Console.Error.WriteLine("no display: set DISPLAY, or use --headless");
        return 1;
    }
    PellmoreTools.MobileDebugger.DebuggerSwitch.KeepWindow = options.Debugger;
    host.Boot(null, assemblies);
    if (!StartScene(options.Scene)) return 2;
    var watch = Stopwatch.StartNew();
    var frames = host.Run(options.Frames, options.Screenshot);
    watch.Stop();
    if (options.Frames > 0)
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "window: {0} frames in {1:0.00} s ({2:0.0} fps)",
            frames, watch.Elapsed.TotalSeconds, frames / Math.Max(1e-6, watch.Elapsed.TotalSeconds)));
    if (options.Screenshot != null && !File.Exists(options.Screenshot))
    {
        Console.Error.WriteLine($"error: the screenshot '{options.Screenshot}' was not written");
        return 1;
    }
}
return 0;

// The named scene, else the first scene of the game's build list, else the engine's sandbox.
static bool StartScene(string name)
{
    // A null name skips this check and takes the fallback below. A given name must be registered,
    // or the run ends with exit code 2.
    if (name != null && !SceneCatalog.IsRegistered(name))
    {
        var near = SceneCatalog.Closest(name, SceneCatalog.Names);
        Console.Error.WriteLine($"error: no scene named '{name}'" + (near.Length > 0 ? $"; did you mean {string.Join(", ", near)}?" : ""));
        Console.Error.WriteLine(CommandLine.USAGE);
        return false;
    }
    name ??= SceneCatalog.NameAtBuildIndex(0) ?? Samples.DemoScenes.SANDBOX;
    SceneManager.LoadScene(name);
    return true;
}
