/*
 * Runs single steps of the game's flow, or a short chain of them, on a fresh FlowRig and checks
 * what a step changes at once and when it lets the flow go on. FlowRig.Run hands back a marker
 * whose Reached turns true once the flow has passed the step, so the tests read it before and
 * after the delay or the player's answer. Simulated time is moved through flow.Host. The menus and
 * the time scale are reached through static members, so the rig has to be built before anything
 * else is touched.
 */
using Engine;
using Menus;
using Ostrel;
using PellmoreFramework;
using PellmoreTools.TouchInput;

namespace Game.Tests.Flow;

public class RunStepTests
{
    [Fact]
    public void Level_loaded_does_its_work_in_the_call_raises_its_notice_once_and_goes_on_a_tenth_of_a_second_later()
    {
        using var flow = new FlowRig();
        var heard = new List<string>();
        LevelLoadedHandler.LevelLoaded += () => heard.Add("early");
        // Input is turned on first, so finding it off after the step shows that the step did it.
        flow.Rig.Player.EnableInput(true);

        var marker = FlowRig.Run(new LevelLoadedHandler());
        LevelLoadedHandler.LevelLoaded += () => heard.Add("late");

        Assert.Equal(new[] { "early" }, heard);
        Assert.False(flow.Rig.Shoot.enabled);
        Assert.True(GameOptionsMenu.Instance.IsShownOrAlmost);
        Assert.True(MoneyMenu.Instance.IsShownOrAlmost);
        // 0.08 and then 0.04 more make 0.12 seconds, which brackets the tenth of a second from
        // both sides.
        flow.Host.RunFor(0.08f);
        Assert.False(marker.Reached);
        flow.Host.RunFor(0.04f);
        Assert.True(marker.Reached);

        FlowRig.Run(new LevelLoadedHandler());
        // The second run adds only "late". Were the first subscriber still attached, the list
        // would read early, early, late, so a subscriber hears one notice and is then dropped.
        Assert.Equal(new[] { "early", "late" }, heard);
    }

    [Fact]
    public void The_boss_intro_hides_the_crosshair_for_two_seconds_and_leaves_the_head_up_display_hidden()
    {
        using var flow = new FlowRig();
        // Both menus are shown beforehand, since one that was never shown would pass the hidden
        // checks without the step doing anything.
        CrosshairMenu.Instance.Show();
        PlayerInfoMenu.Instance.Show();
        var boss = new GameObject("boss").AddComponent<Boss>();
        boss._useBossMenu = true;

        var marker = FlowRig.Run(new IntroduceBossHandler(boss));

        Assert.Equal((false, false, true), (CrosshairMenu.Instance.IsShownOrAlmost, PlayerInfoMenu.Instance.IsShownOrAlmost, BossIntroMenu.Instance.IsShownOrAlmost));
        // 1.9 seconds fall short of the two-second intro and the 0.2 that follow pass it.
        flow.Host.RunFor(1.9f);
        Assert.False(marker.Reached);
        Assert.False(CrosshairMenu.Instance.IsShownOrAlmost);
        flow.Host.RunFor(0.2f);
        Assert.True(marker.Reached);
        // The step brings back the crosshair but not the player info, so whatever follows the
        // intro has to show that one itself.
        Assert.Equal((true, false, false), (CrosshairMenu.Instance.IsShownOrAlmost, PlayerInfoMenu.Instance.IsShownOrAlmost, BossIntroMenu.Instance.IsShownOrAlmost));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_run_starts_at_the_first_touch_off_the_screens_and_runs_the_opening_steps_inside_it(int attempts, bool upgrades)
    {
        using var flow = new FlowRig();
        // Earlier attempts are recorded before the sequence starts, because the ready step offers
        // the upgrades only when there has been one.
        for (var i = 0; i < attempts; i++) flow.Rig.Save.WorldProgression.Attempt();
        new FrameworkSequence("Ready")
            .Next(new ReadyToPlayHandler())
            .Next(new StartPlayingHandler())
            .Next(new HideWeaponHandler(true))
            .Next(new ShowWeaponChoiceHandler(false))
            .Start();
        Assert.True(InputTutoMenu.Instance.IsShownOrAlmost);
        Assert.Equal(upgrades, IncrementalMenu.Instance.IsShownOrAlmost);

        // A touch that lands on a screen is meant for its buttons and must not start the run.
        TouchInputHandler.TOUCH_MANAGER.OnTouchDown?.Invoke(new FingerTouch { isOverUI = true });
        Assert.False(flow.Log.Has("Start playing"));

        // No frame is stepped between this touch and the checks below, so all three later steps
        // have to run inside the Invoke call.
        TouchInputHandler.TOUCH_MANAGER.OnTouchDown?.Invoke(new FingerTouch());
        Assert.Equal(
            new[] { "Ready to play", "Start playing", "Hide weapons", "Weapon choice proposal" },
            flow.Log.Lines.Select(l => l.Message).Where(m => m is "Ready to play" or "Start playing" or "Hide weapons" or "Weapon choice proposal"));
        Assert.Equal(attempts + 1, flow.Rig.Save.WorldProgression.AttemptCount);
        Assert.False(InputTutoMenu.Instance.IsShownOrAlmost);
        Assert.False(IncrementalMenu.Instance.IsShownOrAlmost);
        Assert.True(PlayerInfoMenu.Instance.IsShownOrAlmost);
        Assert.Equal(0f, InternalTimeMaster.TimeScale);
        Assert.Equal(FlowRig.START.Length, WeaponChoiceLevelupMenu.Instance.Cards.Count(c => c.gameObject.activeSelf));

        // Once the run has started the ready step must no longer listen, or a second touch would
        // log another start.
        TouchInputHandler.TOUCH_MANAGER.OnTouchDown?.Invoke(new FingerTouch());
        Assert.Single(flow.Log.Lines, l => l.Message == "Start playing");
    }

    /// <summary>
    /// The margin puts the boss's experience 20 below or 20 above what the next level needs. If
    /// that were 100, the boss would be worth 80, which offers no card, or 120, which does.
    /// </summary>
    [Theory]
    [InlineData(-20, false)]
    [InlineData(20, true)]
    public void A_mid_boss_offers_a_card_only_when_its_experience_would_level_up_then_the_bonus_without_giving_experience(int margin, bool card)
    {
        using var flow = new FlowRig();
        flow.Rig.Xp.AddToProgression(1);
        // Read before the boss is resolved, as the last checks compare against it: the boss's
        // worth decides on the card but is not added.
        var experience = flow.Rig.Xp.Experience;
        var boss = new GameObject("boss").AddComponent<Boss>();
        boss._xpOnDeath = flow.Rig.Xp.GetNeededXpForNextLevel() + margin;
        // The avatar is hurt first, so full health at the end shows that the step healed it.
        flow.Rig.Avatar.Hp.Damage(new Damage(30f, Damage.DamageType.Physic));

        var marker = FlowRig.Run(new ResolveBossKillHandler(boss));

        Assert.Equal(card, WeaponChoiceLevelupMenu.Instance.IsShownOrAlmost);
        Assert.Equal(!card, BonusRewardMenu.Instance.IsShownOrAlmost);
        if (card)
        {
            FlowRig.ChooseFirstCard();
            // The bonus screen follows the card after a short wait, so time has to run before it
            // is looked for.
            flow.Host.RunFor(0.5f);
            Assert.Equal(new[] { FlowRig.START[0] }, flow.Rig.Save.LastRun.WeaponRunInventory.GetRawWeapons().Select(w => w.Type));
            Assert.True(BonusRewardMenu.Instance.IsShownOrAlmost);
        }
        Assert.False(marker.Reached);

        BonusRewardMenu.Instance.Continue();

        Assert.True(marker.Reached);
        Assert.Equal(experience, flow.Rig.Xp.Experience);
        Assert.Equal(1f, flow.Rig.Avatar.Hp.GetPercentage());
        Assert.Equal(1f, InternalTimeMaster.TimeScale);
    }

    /// <summary>
    /// The first case keeps the old best of 0.5 over a run of 0.3, and the second replaces it with
    /// 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, 0.5f)]
    [InlineData(0.7f, 0.5f, 0.7f)]
    public void Failure_keeps_the_better_of_the_run_and_the_best_and_waits_for_its_screen(float progress, float best, float kept)
    {
        using var flow = new FlowRig();
        flow.Rig.Level.StartPlaying();
        flow.Rig.Level.Info.WorldProgression = progress;
        flow.Rig.Save.WorldProgressionScore.Score = best;
        PlayerInfoMenu.Instance.Show();

        var marker = FlowRig.Run(new LevelFailHandler());

        Assert.Equal(LevelInfo.LevelState.Ended, flow.Rig.Level.Info.State);
        Assert.False(PlayerInfoMenu.Instance.IsShownOrAlmost);
        Assert.True(FailMenu.Instance.IsShownOrAlmost);
        // The reward is the progress times 500, rounded down: 150 for 0.3 and 350 for 0.7.
        Assert.Equal((int)MathF.Floor(progress * 500f), FailMenu.Instance.MoneyReward);
        Assert.Equal(0f, InternalTimeMaster.TimeScale);
        Assert.Equal(kept, flow.Rig.Save.WorldProgressionScore.Score);
        Assert.False(marker.Reached);

        // Hiding the screen is what lets the flow go on, within the call and with no frame
        // stepped.
        FailMenu.Instance.Hide();
        Assert.True(marker.Reached);
    }

    [Theory]
    [InlineData(LevelInfo.LevelState.Started, true)]
    [InlineData(LevelInfo.LevelState.Ended, false)]
    public void A_deploy_turns_play_back_on_only_while_the_level_runs_and_goes_on_either_way(LevelInfo.LevelState state, bool plays)
    {
        using var flow = new FlowRig();
        flow.Rig.Level.Info.State = state;
        flow.Rig.Player.EnableInput(false);
        // Input is off and time stands still before the step, so the running level must turn both
        // on and the ended one must leave both as they are.
        InternalTimeMaster.SetTimeScale(0f);

        var marker = FlowRig.Run(new DeployWeaponHandler());
        flow.Host.Step(2);

        Assert.True(marker.Reached);
        Assert.Equal(plays, flow.Rig.Shoot.enabled);
        Assert.Equal(plays ? 1f : 0f, InternalTimeMaster.TimeScale);
    }
}
