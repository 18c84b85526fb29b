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

    /// <summary>Plays from start-up to victory and into the next run, up to its first touch.</summary>
    private static Session PlayToVictoryAndNextRun(out global::Player firstRig)
    {
        var session = new Session(fires: true);
        firstRig = null;
        global::Player seen = null;
        Assert.True(session.Player.PlayUntil(() =>
        {
            seen ??= global::Player.Instance;
            return session.Count("Ready to play") == 2;
        }, RUN_CAP), "the run did not reach the next run's first touch: " + string.Join(" / ", session.Player.Steps.TakeLast(12)));
        firstRig = seen;
        session.Host.Step(5);
        return session;
    }

    [Fact]
    public void A_fresh_save_wins_the_run_and_the_next_run_waits_at_its_first_touch()
    {
        using var session = PlayToVictoryAndNextRun(out var firstRig);
        var steps = session.Player.StepLog;

        Assert.Equal(MAIN, steps.Take(MAIN.Length).Select(s => s.Step));
        Assert.Equal(2, steps.Count(s => s.Step == "Zoom boss phase"));
        var bossKills = steps.Select((s, i) => (s, i)).Where(x => x.s.Step == "Boss kill").Select(x => x.i).ToList();
        Assert.Equal(2, bossKills.Count);
        Assert.Equal("Resolve boss kill", steps[bossKills[0] + 1].Step);
        Assert.Equal("World end", steps[bossKills[1] + 1].Step);
        var reload = steps.FindIndex(s => s.Step == "Unload levels");
        Assert.Equal("ReloadMain", steps[reload].Sequence);
        Assert.Equal(new[] { "Unload levels", "Game Load", "Load level chunks", "Level Loaded", "setup arsenal", "Ready to play" }, steps.Skip(reload).Select(s => s.Step));
        Assert.Equal(1000, SaveMaster.PlayerSave.Money.Value);
        Assert.Equal(1, SaveMaster.PlayerSave.WorldProgression.AttemptCount);
        Assert.Equal(11, LevelController.Instance.ChunkMaster.Chunks.Count);
        Assert.NotSame(firstRig, global::Player.Instance);
        Assert.False(EngineObject.IsAlive(firstRig));
        Assert.True(IncrementalMenu.Instance.IsShownOrAlmost);
        Assert.Empty(session.Log.Errors);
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
        Assert.Equal(1, session.Count("Start playing"));
        Assert.Empty(session.Log.Errors);
    }

    [Fact]
    public void Two_hosts_with_one_seed_play_the_same_run_frame_for_frame()
    {
        List<(int, string, string)> first;
        using (var session = PlayToVictoryAndNextRun(out _)) first = session.Player.StepLog.ToList();
        using var second = PlayToVictoryAndNextRun(out _);
        Assert.Equal(first, second.Player.StepLog);
    }
}
