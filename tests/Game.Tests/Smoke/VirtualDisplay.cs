using System.Diagnostics;

namespace Game.Tests.Smoke;

/// <summary>An Xvfb server started for one test and stopped on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value for clients, such as ":5".</summary>
    public string Display { get; }

    public static string FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Starts Xvfb on a free display number (it reports the number once it accepts clients); null with
    /// <paramref name="error"/> when it cannot start within the timeout.
    /// </summary>
    public static VirtualDisplay Start(out string error, int width = 1280, int height = 1024)
    {
        error = null;
        var path = FindXvfb();
        if (path == null)
        {
            error = "Xvfb is not on PATH";
            return null;
        }
        var info = new ProcessStartInfo(path, $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(info);
        if (server == null)
        {
            error = "Xvfb did not start";
            return null;
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            error = server.HasExited ? $"Xvfb exited with code {server.ExitCode}" : "Xvfb did not report a display within 15 s";
            Kill(server);
            return null;
        }
        return new VirtualDisplay(server, ":" + line.Result.Trim());
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    public void Dispose() => Kill(_server);
}
