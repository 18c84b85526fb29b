/*
 * Starts the built desktop program as a child process and judges it from outside, by its exit
 * code, its console text and the screenshot it writes. The tests go through RunProgram, which
 * locates the program from the test output folder and passes on a DISPLAY value. An empty string
 * there stands for having no display, while null leaves the inherited value in place. The
 * screenshot test uses the existing display or starts a VirtualDisplay that lives as long as the
 * test.
 */
using System.Diagnostics;
using Engine;
using Engine.Rendering;
using Xunit.Abstractions;

namespace Game.Tests.Smoke;

public class WindowSmokeTests
{
    private const int WIDTH = 480;
    private const int HEIGHT = 1040;

    private readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void The_program_draws_lit_primitives_and_writes_the_screenshot()
    {
        // Stays null when DISPLAY is already set; using accepts null, and the child then inherits
        // the variable.
        using var display = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? StartDisplay() : null;
        var shot = Path.Combine(Path.GetTempPath(), $"smoke-{Guid.NewGuid():N}.png");
        try
        {
            var (code, stdout, stderr) = RunProgram(display?.Display, "--frames", "120", "--screenshot", shot, "--width", $"{WIDTH}", "--height", $"{HEIGHT}");
            _output.WriteLine(stdout);
            Assert.True(code == 0, $"exit code {code}\n{stderr}");
            Assert.True(File.Exists(shot), "no screenshot written");
            Assert.Contains("[FRAMEWORK] Initialise Framework...", stdout);

            var image = new Texture2D(1, 1);
            Assert.True(image.LoadImage(File.ReadAllBytes(shot)), "the screenshot is not a readable PNG");
            Assert.Equal((WIDTH, HEIGHT), (image.width, image.height));
            var colours = new HashSet<Color32>(image.GetPixels32());
            Assert.True(colours.Count > 1, "the screenshot is one flat colour");
            // A few evenly coloured shapes would pass the check above, so this one asks for the
            // many shades that lighting produces.
            Assert.True(colours.Count > 64, $"only {colours.Count} distinct colours: no lit shapes drawn");
        }
        finally
        {
            // Delete does nothing when the file is absent, so a run that wrote no screenshot still
            // reports its own failure.
            File.Delete(shot);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(":987")]
    public void Without_a_display_the_program_says_so_and_exits_1(string display)
    {
        var (code, _, stderr) = RunProgram(display, "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains("no display: set DISPLAY, or use --headless", stderr);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--width", "wide")]
    [InlineData("--frames", "0")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "3", "--screenshot", "x.png")]
    public void A_bad_command_line_prints_usage_and_exits_2(params string[] args)
    {
        // The display is empty here as well, so exit code 2 instead of 1 shows that the arguments
        // are judged before a display is looked for.
        var (code, _, stderr) = RunProgram("", args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", stderr);
    }

    [Fact]
    public void Headless_runs_the_frames_and_reports_them()
    {
        var (code, stdout, stderr) = RunProgram("", "--headless", "--frames", "30", "--scene", "sandbox");
        Assert.True(code == 0, stderr);
        Assert.Contains("30 frames simulated", stdout);
    }

    private VirtualDisplay StartDisplay()
    {
        var display = VirtualDisplay.Start(out var error);
        Assert.True(display != null, $"Xvfb is installed but could not start a display: {error}");
        return display;
    }

    private static (int Code, string Stdout, string Stderr) RunProgram(string display, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ProgramPath());
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        // With this left in, a Wayland session could provide a window even when DISPLAY is empty.
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs, because a child that fills an unread pipe
        // blocks and would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // True also ends the processes the program has started itself.
            process.Kill(true);
            Assert.Fail("the program did not finish within 120 s");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }

    // The program is built beside this test project (same configuration) by its project reference.
    private static string ProgramPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        // Climbs five levels: from tests/Game.Tests/bin/Debug/<framework> to Debug, bin,
        // Game.Tests, tests and then the repository root.
        var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, "src", "Game.Desktop", "bin", configuration, framework, "Game.Desktop.dll");
        Assert.True(File.Exists(path), $"Game.Desktop is not built at {path}");
        return path;
    }
}
