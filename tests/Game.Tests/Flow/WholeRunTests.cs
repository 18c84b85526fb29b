using Engine;
using Menus;
using PellmoreFramework;
using PellmoreTools.LoaderManager;

namespace Game.Tests.Flow;

/// <summary>Whole runs from start-up, played by fingers alone, each under a frame cap.</summary>
public class WholeRunTests
{
    private const int SEED = 1234;
    private const int RUN_CAP = 60 * 60 * 8;

    private static readonly string[] MAIN =
    {
        "App start", "Game Load", "Load level chunks", "Level Loaded", "setup arsenal", "Ready to play", "Start playing",
        "Hide weapons", "Weapon choice proposal", "Deploy weapons",
    };

    private sealed class Session : IDisposable
    {
        public readonly LogCapture Log = new();
        public readonly HeadlessHost Host = new();
        public readonly ScriptedPlayer Player;

        public Session(bool fires)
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

    [Fact]
    public void A_player_who_never_fires_fails_and_the_progress_and_its_reward_are_saved()
    {
        using var session = new Session(fires: false);
        session.Player.ContinuesAfterTheEnd = false;
        Assert.True(session.Player.PlayUntil(() => FailMenu.Instance is { State: PellmoreTools.Menus.Menu.States.Shown }, RUN_CAP));
        Assert.Equal(0, session.Count("Zoom boss phase"));
        var progress = LevelController.Instance.Info.WorldProgression;
        Assert.InRange(progress, 0.01f, 0.5f);
        Assert.Equal(progress, SaveMaster.PlayerSave.WorldProgressionScore.Score);

        session.Player.ContinuesAfterTheEnd = true;
        Assert.True(session.Player.PlayUntil(() => session.Count("Ready to play") == 2, 60 * 30));
        session.Host.Step(30);
        Assert.Equal((int)MathF.Floor(progress * 500f), SaveMaster.PlayerSave.Money.Value);
        Assert.Equal(progress, SaveMaster.PlayerSave.WorldProgressionScore.Score);
        Assert.Equal(1, SaveMaster.PlayerSave.WorldProgression.AttemptCount);
        Assert.True(IncrementalMenu.Instance.IsShownOrAlmost);
        var steps = session.Player.StepLog;
        var fail = steps.FindIndex(s => s.Step == "Level fail");
        Assert.Equal("Fail", steps[fail].Sequence);
        Assert.Equal(MAIN, steps.Take(fail).Select(s => s.Step).Where(s => Array.IndexOf(MAIN, s) >= 0).Take(MAIN.Length));
        // A step still waiting when the run failed (a chunk's fade-out, a deploy) may finish its own chain after it.
        Assert.Equal(
            new[] { "Unload levels", "Game Load", "Load level chunks", "Level Loaded", "setup arsenal", "Ready to play" },
            steps.Skip(fail).Where(s => s.Sequence == "ReloadMain").Select(s => s.Step));
        Assert.Equal(steps.Count - 6, steps.FindIndex(s => s.Sequence == "ReloadMain"));
        Assert.Empty(session.Log.Errors);
    }

    [Fact]
    public void Two_hosts_with_one_seed_play_the_same_run_frame_for_frame()
    {
        static List<(int, string, string)> Play()
        {
            using var session = new Session(fires: true);
            Assert.True(session.Player.PlayUntil(() => session.Count("Ready to play") == 2, RUN_CAP));
            Assert.True(session.Player.CardTaps > 1);
            return session.Player.StepLog.ToList();
        }

        var first = Play();
        Assert.Equal(first, Play());
    }
}
