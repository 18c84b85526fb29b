using System.Runtime;

namespace Game.Desktop;

/// <summary>
/// Start-up compiles a few hundred methods before the first frame is shown (a scene's build, its first frames).
/// The runtime's profile-guided start-up records which methods a run compiled; the next run of the same kind compiles
/// them ahead on another core while the main thread goes on. The profiles live in the user's local data folder, one
/// per kind of run (window or headless, and the scene), and are rewritten at each exit.
/// </summary>
internal static class StartupProfile
{
    public static void Start(CommandLine options)
    {
        try
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(root)) return;
            var folder = Path.Combine(root, "Game.Desktop", "startup");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile($"{(options.Headless ? "headless" : "window")}-{Name(options.Scene)}.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only home only costs the faster start.
        }
    }

    // The scene's name as a file name: its letters and digits, or "game" for the game's own first scene.
    private static string Name(string scene)
    {
        if (string.IsNullOrEmpty(scene)) return "game";
        var chars = scene.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i])) chars[i] = '_';
        return new string(chars);
    }
}
