using Engine;
using PellmoreFramework;

namespace Game.Tests.Flow;

/// <summary>
/// The game booted as the program boots it, its start scene loading, the engine's random seeded after the host's own
/// seeding, and a finger player on it; disposing stops the player, then the host and the log capture.
/// </summary>
internal sealed class RunSession : IDisposable
{
    public const int SEED = 1234;

    public readonly LogCapture Log = new();
    public readonly HeadlessHost Host = new();
    public readonly ScriptedPlayer Player;

    public RunSession(bool fires)
    {
        Host.Boot(null, typeof(AppStarter).Assembly);
        Rand.InitState(SEED);
        SceneManager.LoadScene(0);
        Player = new ScriptedPlayer(Host, fires);
    }

    public int Count(string step) => Player.Steps.Count(s => s == step);

    public void Dispose()
    {
        Player.Stop();
        Host.Dispose();
        Log.Dispose();
    }
}
