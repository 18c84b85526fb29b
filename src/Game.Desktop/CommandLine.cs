/*
 * Turns the argument array into one options object in a single left-to-right pass, then checks the
 * combinations that depend on several options. The first problem ends parsing through Fail, so a
 * caller gets either a complete object or null with a message. A repeated option overwrites its
 * earlier value, and names match by exact case.
 */
using System.Globalization;

namespace Game.Desktop;

/// <summary>The program's options, parsed strictly: an unknown option or a bad value is an error.</summary>
internal sealed class CommandLine
{
    public const int MAX_SIZE = 8192;

    /// <summary>
    /// The default sizes here are plain text, so they must be changed together with Width and
    /// Height below.
    /// </summary>
    public const string USAGE = """
        usage: Game.Desktop [options]
          (no options)          play in a window
          --width N             window width in pixels (default 480)
          --height N            window height in pixels (default 1040)
          --frames N            play N frames, then exit
          --screenshot FILE     write a PNG of the last frame (of the first frame without --frames)
          --scene NAME          open a scene by name (the engine demos: sandbox, stress; capture: the capture helpers)
          --fps                 show frames per second
          --debugger            keep the in-game debugger window (the open button at the top right)
          --no-msaa             draw without multisampling (much faster on software renderers)
          --headless            run without a window; needs --frames; prints frames simulated and time taken
          --help                show this text
        """;

    public int Width = 480;
    public int Height = 1040;
    /// <summary>
    /// 0 means the option was not given, as parsing accepts only 1 or more.
    /// </summary>
    public int Frames;
    public string Screenshot;
    public string Scene;
    public bool Headless;
    public bool ShowFps;
    public bool Debugger;
    public bool NoAntialiasing;
    public bool Help;

    /// <summary>The parsed options, or null with <paramref name="error"/> saying why.</summary>
    public static CommandLine Parse(string[] args, out string error)
    {
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves the loop past it. At the end of the array, or
            // before another "--" option, it returns null and consumes nothing, so "--width --fps"
            // is reported as a missing width.
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--width":
                    if (!Size(Value(), out result.Width)) return Fail($"--width needs a whole number from 1 to {MAX_SIZE}", out error);
                    break;
                case "--height":
                    if (!Size(Value(), out result.Height)) return Fail($"--height needs a whole number from 1 to {MAX_SIZE}", out error);
                    break;
                case "--frames":
                    // NumberStyles.None allows digits only, so "-5", "+5" and "1,000" are refused,
                    // as is the null of a missing value.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out result.Frames) || result.Frames < 1)
                        return Fail("--frames needs a whole number of at least 1", out error);
                    break;
                case "--screenshot":
                    result.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(result.Screenshot)) return Fail("--screenshot needs a file name", out error);
                    break;
                case "--scene":
                    result.Scene = Value();
                    if (string.IsNullOrWhiteSpace(result.Scene)) return Fail("--scene needs a scene name", out error);
                    break;
                case "--headless":
                    result.Headless = true;
                    break;
                case "--fps":
                    result.ShowFps = true;
                    break;
                case "--debugger":
                    result.Debugger = true;
                    break;
                case "--no-msaa":
                    result.NoAntialiasing = true;
                    break;
                case "--help":
                case "-h":
                    // Parsing goes on, so a bad option elsewhere still gives an error instead of
                    // the help.
                    result.Help = true;
                    break;
                default:
                    return Fail($"unknown option '{arg}'", out error);
            }
        }
        // Checked after the loop so that the order of the options does not matter.
        if (result.Headless && result.Frames == 0) return Fail("--headless needs --frames N", out error);
        if (result.Headless && result.Screenshot != null) return Fail("--screenshot needs a window; it cannot go with --headless", out error);
        return result;
    }

    /// <summary>
    /// Null, non-digits and numbers too large for an int fail in TryParse; the range test then
    /// refuses 0 and anything above MAX_SIZE.
    /// </summary>
    private static bool Size(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= MAX_SIZE;

    /// <summary>
    /// Sets the error and returns null together, so that a caller can leave in one return
    /// statement.
    /// </summary>
    private static CommandLine Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
