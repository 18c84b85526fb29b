/*
 * Plays whole runs from start-up through a RunSession, which joins a headless host, a scripted
 * player and a log capture, and checks the order of the steps, the saved progress and money, and
 * the coin flights. The scripted player records each known step's log line with its frame and the
 * newest sequence, and session.Count tells how often a step has come up. PlayUntil lets that
 * player act before every frame, while Host.Step and Host.RunUntil move the game with no player
 * acting, so a test that handles the finger itself uses the host. CoinFlightWatch has to be
 * created before the flight it measures begins.
 */
using Engine;
using Menus;
using Ostrel;
using PellmoreTools.LoaderManager;

namespace Game.Tests.Flow;

/// <summary>Whole runs from start-up, played by fingers alone, each under a frame cap.</summary>
public class WholeRunTests
{
    /// <summary>
    /// Counted in frames, 28,800 in all. PlayUntil gives false when they run out, so a run that
    /// gets stuck fails its assertion instead of hanging.
    /// </summary>
    private const int RUN_CAP = 60 * 60 * 8;

    /// <summary>
    /// The steps from start-up to the first weapons in hand, in order. The texts must match those
    /// in ScriptedPlayer.STEP_TEXTS, since a line missing there is never recorded.
    /// </summary>
    private static readonly string[] MAIN =
    {
        "App start", "Game Load", "Load level chunks", "Level Loaded", "setup arsenal", "Ready to play", "Start playing",
        "Hide weapons", "Weapon choice proposal", "Deploy weapons",
    };

    [Fact]
    public void A_player_who_never_fires_fails_and_the_progress_and_its_reward_are_saved()
    {
        using var session = new RunSession(fires: false);
        // The player leaves the fail screen alone for now, so progress and save can be read before
        // the reload replaces the level.
        session.Player.ContinuesAfterTheEnd = false;
        Assert.True(session.Player.PlayUntil(() => ScriptedPlayer.Shown<FailMenu>() != null, RUN_CAP));
        Assert.Equal(0, session.Count("Zoom boss phase"));
        var progress = LevelController.Instance.Info.WorldProgression;
        Assert.InRange(progress, 0.01f, 0.5f);
        Assert.Equal(progress, SaveMaster.PlayerSave.WorldProgressionScore.Score);

        var failMenu = FailMenu.Instance;
        // The watch listens before the continue may be tapped, otherwise the first icons could
        // leave unseen.
        var coins = new CoinFlightWatch(failMenu._moneyRewardTxt.transform, MoneyMenu.Instance.MoneyTarget, session.Player);
        session.Player.ContinuesAfterTheEnd = true;
        // The first "Ready to play" came from start-up, so the second means the reload has gone
        // all the way through.
        Assert.True(session.Player.PlayUntil(() => session.Count("Ready to play") == 2, 60 * 30));
        session.Host.Step(30);
        // Same rule as the fail screen's reward: a progress of 0.25 would pay 125.
        var reward = (int)MathF.Floor(progress * 500f);
        Assert.Equal(reward, SaveMaster.PlayerSave.Money.Value);
        AssertFlight(coins, MoneyMenu.Instance._collectData.GetObjectsCount(reward), reward);
        Assert.Equal(progress, SaveMaster.PlayerSave.WorldProgressionScore.Score);
        Assert.Equal(1, SaveMaster.PlayerSave.WorldProgression.AttemptCount);
        Assert.True(IncrementalMenu.Instance.IsShownOrAlmost);
        var steps = session.Player.StepLog;
        var fail = steps.FindIndex(s => s.Step == "Level fail");
        Assert.Equal("Fail", steps[fail].Sequence);
        // Later chunks and card choices log some of the same texts again, so only the first ten
        // matches before the failure are compared.
        Assert.Equal(MAIN, steps.Take(fail).Select(s => s.Step).Where(s => Array.IndexOf(MAIN, s) >= 0).Take(MAIN.Length));
        // A step still waiting when the run failed (a chunk's fade-out, a deploy) may finish its own chain after it.
        Assert.Equal(
            new[] { "Unload levels", "Game Load", "Load level chunks", "Level Loaded", "setup arsenal", "Ready to play" },
            steps.Skip(fail).Where(s => s.Sequence == "ReloadMain").Select(s => s.Step));
        // The reload's six steps must be the last six logged. With 40 entries, its first would
        // stand at index 34.
        Assert.Equal(steps.Count - 6, steps.FindIndex(s => s.Sequence == "ReloadMain"));
        // A failed run never makes the victory screen, not even for a frame of its coin flight.
        Assert.Empty(PellmoreTools.Menus.MenuManager.RegisteredInstance.MenusAsList.OfType<VictoryMenu>());
        Assert.Empty(session.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_held_while_the_run_becomes_ready_starts_nothing_nor_does_its_lift_and_the_next_touch_starts_the_run(bool afterAFailure)
    {
        using var session = new RunSession(fires: false);
        // The count of "Ready to play" to wait for: start-up logs the first, and the reload after
        // a failure the second.
        var readyToPlay = 1;
        if (afterAFailure)
        {
            // Held from the failure's reload on, a frame after the continue's tap was lifted.
            Assert.True(session.Player.PlayUntil(() => session.Count("Unload levels") == 1, RUN_CAP));
            readyToPlay = 2;
        }
        else
        {
            session.Host.Step(20);
        }
        var middle = new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        session.Host.TouchDown(0, middle);
        // The host is run here and not the player, because PlayUntil would tap the start prompt by
        // itself and spoil the held finger.
        Assert.True(session.Host.RunUntil(() => session.Count("Ready to play") == readyToPlay, 60 * 30));
        session.Host.Step(30);
        // After a failure one start is already in the log from the run that failed, so the
        // expected counts are one higher in that case.
        Assert.Equal(afterAFailure ? 1 : 0, session.Count("Start playing"));
        session.Host.TouchUp(0);
        session.Host.Step(30);
        Assert.Equal(afterAFailure ? 1 : 0, session.Count("Start playing"));

        // A new press, made after the run became ready, is what counts as the first touch.
        session.Host.TouchDown(0, middle);
        session.Host.Step(2);
        session.Host.TouchUp(0);
        session.Host.Step();
        Assert.Equal(afterAFailure ? 2 : 1, session.Count("Start playing"));
        Assert.Empty(session.Log.Errors);
    }

    /// <summary>
    /// These four lists hold the steps logged by one pass of each sequence. The won run's expected
    /// log is put together from them, so a step added to a sequence has to be added here too.
    /// </summary>
    private static readonly string[] NEW_CHUNK = { "Hide weapons", "unload new chunks", "Load new chunks", "Deploy weapons" };
    private static readonly string[] WEAPON_CHOICE = { "Hide weapons", "Weapon choice proposal", "Deploy weapons" };
    private static readonly string[] BOSS = { "Hide weapons", "Zoom boss phase", "Deploy weapons", "Start boss phase" };
    private static readonly string[] RELOAD_MAIN = { "Unload levels", "Game Load", "Load level chunks", "Level Loaded", "setup arsenal", "Ready to play" };

    [Fact]
    public void A_player_who_aims_and_fires_wins_the_first_run_from_a_fresh_save_and_the_next_run_waits_for_its_first_touch()
    {
        using var session = new RunSession(fires: true);
        var chunksLoaded = new List<int>();
        Player firstRig = null;

        CoinFlightWatch coins = null;

        // PlayUntil evaluates this condition before the player acts in each frame, which makes it
        // a place to observe the run as well as to end it.
        Assert.True(session.Player.PlayUntil(() =>
        {
            // Listening starts before the player can tap the victory screen's continue.
            if (coins == null && ScriptedPlayer.Shown<VictoryMenu>() is { } victory)
                coins = new CoinFlightWatch(victory._moneyRewardTxt.transform, MoneyMenu.Instance.MoneyTarget, session.Player);
            var last = LevelController.Instance?.ChunkMaster?.LastChunkLoaded?.Content.Index;
            // The last loaded chunk is polled every frame and noted only when it changes. Noting
            // stops at the unload, or the next run's chunks would be added to the list.
            if (session.Count("Unload levels") == 0 && last is { } index && (chunksLoaded.Count == 0 || chunksLoaded[^1] != index)) chunksLoaded.Add(index);
            // Keeps the player object of the first run, to show later that the reload built
            // another one.
            if (session.Count("Start playing") == 1) firstRig ??= Player.Instance;
            return session.Count("Ready to play") == 2;
        }, RUN_CAP));
        session.Host.Step(30);

        var steps = session.Player.StepLog;
        // A level-up's own card choice may come between any two steps: the run's steps are the rest, in order. A step
        // still waiting when the choice began is logged while the choice is the newest sequence: it is kept.
        Assert.Equal(
            MAIN.Concat(NEW_CHUNK).Concat(BOSS).Concat(new[] { "Boss kill", "Resolve boss kill" }).Concat(NEW_CHUNK)
                .Concat(NEW_CHUNK).Concat(BOSS).Concat(new[] { "Boss kill", "World end" }).Concat(RELOAD_MAIN),
            steps.Where(s => s.Sequence != "WeaponChoice" || Array.IndexOf(WEAPON_CHOICE, s.Step) < 0).Select(s => s.Step));
        Assert.Equal(MAIN, steps.Where(s => s.Sequence == "Main").Select(s => s.Step));
        Assert.Equal(BOSS.Concat(BOSS), steps.Where(s => s.Sequence == "Boss").Select(s => s.Step));
        Assert.Equal(2, steps.Count(s => s.Sequence == "BossEnd" && s.Step == "Boss kill"));
        Assert.Equal(RELOAD_MAIN, steps.Where(s => s.Sequence == "ReloadMain").Select(s => s.Step));
        Assert.True(steps.FindIndex(s => s.Step == "Resolve boss kill") < steps.FindIndex(s => s.Step == "World end"));
        // One run loads five chunks, each after the one before it and none skipped.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, chunksLoaded);
        Assert.True(session.Player.CardTaps > 2);
        Assert.DoesNotContain(steps, s => s.Step == "Level fail");

        Assert.Equal(1000, SaveMaster.PlayerSave.Money.Value);
        AssertFlight(coins, 100, 1000);
        // An attempt is counted when play starts, and the second run is still waiting for its
        // touch.
        Assert.Equal(1, SaveMaster.PlayerSave.WorldProgression.AttemptCount);
        Assert.Equal(11, LevelController.Instance.ChunkMaster.Chunks.Count);
        Assert.NotNull(Player.Instance);
        Assert.NotSame(firstRig, Player.Instance);
        Assert.True(IncrementalMenu.Instance.IsShownOrAlmost);
        Assert.Equal(PellmoreTools.Menus.Menu.States.Shown, InputTutoMenu.Instance.State);
        Assert.Equal(1, session.Count("Start playing"));

        // The money won buys the damage upgrade: the price flies from the counter onto the button tapped.
        var upgrades = IncrementalMenu.Instance;
        // The price has to be read before the tap, because buying raises the level it is worked
        // out from.
        var price = (int)upgrades._damageStat.GetCostAtLevel(SaveMaster.PlayerSave.DamageIncremental.GetLevel() + 1);
        Assert.InRange(price, 1, 1000);
        // The two ends are swapped compared with a reward: these icons leave the counter and land
        // on the button.
        var bought = new CoinFlightWatch(MoneyMenu.Instance.MoneyTarget, upgrades._damageBt.transform, session.Player);
        session.Player.Tap(upgrades._damageBt.transform);
        session.Host.Step(2);
        // Tap only puts the finger down. The player lifts it while acting, and since the host
        // alone is stepped here, the test must lift it.
        session.Host.TouchUp(0);
        var icons = MoneyMenu.Instance._collectData.GetObjectsCount(price);
        Assert.True(session.Host.RunUntil(() => bought.Removed == icons, 60 * 5));
        AssertFlown(bought, icons);
        // The price is already taken from the save when the first icon lands, so the flight is
        // only for show.
        Assert.Equal(1000 - price, bought.SavedMoneyAtFirstLanding);
        Assert.Equal(1, SaveMaster.PlayerSave.DamageIncremental.GetLevel());
        Assert.Empty(session.Log.Errors);
    }

    // The reward flew from its text onto the counter, every icon announced once each way, the manager's count back
    // where it was, the money saved before the first icon landed, and the next run started only after the flight.
    private static void AssertFlight(CoinFlightWatch coins, int icons, int savedMoney)
    {
        Assert.NotNull(coins);
        AssertFlown(coins, icons);
        Assert.Equal((savedMoney, savedMoney), (coins.SavedMoneyAtFirstAdd, coins.SavedMoneyAtFirstLanding));
        // Reload steps logged before the last landing would mean that the next run began under the
        // flying coins.
        Assert.Equal(0, coins.ReloadStepsAtLastLanding);
    }

    private static void AssertFlown(CoinFlightWatch coins, int icons)
    {
        // Listening ends first, so that nothing can change the counts while they are compared.
        coins.Stop();
        Assert.Equal((icons, icons), (coins.Added, coins.Removed));
        Assert.All(coins.StartOffsets, d => Assert.True(d < 1e-2f, $"an icon started {d} from where it flies from"));
        // Assert.All passes on an empty list, so the number of landings is checked on its own.
        Assert.Equal(icons, coins.LandingOffsets.Count);
        Assert.All(coins.LandingOffsets, d => Assert.True(d < 1e-2f, $"an icon landed {d} from where it flies to"));
        Assert.Equal(coins.CountBefore, coins.CountAfterLastLanding);
    }

    [Fact]
    public void A_level_up_that_arrives_while_the_player_has_paused_lifts_the_pause_so_its_cards_can_be_taken()
    {
        using var session = new RunSession(fires: true);
        var player = session.Player;
        Assert.True(player.PlayUntil(() => session.Count("Deploy weapons") == 1, RUN_CAP));
        session.Host.Step(30);

        var pause = PauseMenu.Instance;
        player.Fires = false;
        // The condition never holds, so this plays exactly two frames and its false result is
        // expected. With firing off, the player lifts a held aim in them; otherwise the tap below
        // would only release the aim and never reach the button.
        player.PlayUntil(() => false, 2);
        player.Tap(pause._pauseButton.transform);
        session.Host.Step(2);
        session.Host.TouchUp(0);
        session.Host.Step();
        // The pause stops both clocks, the engine's time scale and the gameplay one.
        Assert.Equal((0f, 0f), (Time.timeScale, InternalTimeMaster.TimeScale));
        Assert.True(pause._mask.activeSelf);

        // Experience gained while the pause holds (given here directly) levels the player up; the choice stops
        // gameplay time itself.
        Player.Instance.XpLevel.AddToProgression(1000);
        // Only the host runs, so the offered card stays untaken while the state around it is
        // checked.
        Assert.True(session.Host.RunUntil(() => ScriptedPlayer.OfferedCard() != null, 60 * 10));
        // The engine's time runs again, as the pause is lifted, while gameplay time stays at zero
        // for the card choice.
        Assert.Equal((1f, 0f), (Time.timeScale, InternalTimeMaster.TimeScale));
        Assert.False(pause._mask.activeSelf || pause._playButton.gameObject.activeSelf);
        Assert.False(pause._pauseButton.IsInteractable);

        player.Fires = true;
        // Play goes on once the weapons are out again, and the pause button with it.
        Assert.True(player.PlayUntil(() => session.Count("Deploy weapons") == 2 && InternalTimeMaster.TimeScale == 1f, 60 * 10));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(pause._pauseButton.IsInteractable);
        Assert.Empty(session.Log.Errors);
    }

    [Fact]
    public void Two_hosts_with_one_seed_play_the_same_run_frame_for_frame()
    {
        // The session is disposed when this returns, so the second run begins on a host of its own
        // and not beside the first.
        static List<(int, string, string)> Play()
        {
            using var session = new RunSession(fires: true);
            Assert.True(session.Player.PlayUntil(() => session.Count("Ready to play") == 2, RUN_CAP));
            Assert.True(session.Player.CardTaps > 1);
            Assert.Equal(1, session.Count("World end"));
            return session.Player.StepLog.ToList();
        }

        var first = Play();
        // The entries are tuples compared by value, so a step that comes one frame later in the
        // second run is enough to fail.
        Assert.Equal(first, Play());
    }
}
