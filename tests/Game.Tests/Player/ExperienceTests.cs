/*
 * Checks the experience table and the handler that applies it. The first tests query a table with
 * its default settings, where level n starts at 2 * n * n and 99 is the last level, or build an
 * XPCounter by hand. The later ones change the total through the handler of a PlayerRig and record
 * the events it raises. A listener added after a setup gain does not see that gain, so the place
 * of each subscription matters.
 */
using Engine;
using PellmoreFramework;

namespace Game.Tests.Players;

public class ExperienceTests
{
    private static XpProgression Table() => SettingsAsset.CreateInstance<XpProgression>();

    /// <summary>
    /// Level 98 starts at 19208 and level 99 at 19602, so 19601 is still level 98 and larger totals
    /// stay at 99.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(17, 2)]
    [InlineData(18, 3)]
    [InlineData(19601, 98)]
    [InlineData(19602, 99)]
    [InlineData(int.MaxValue, 99)]
    public void The_default_table_gives_the_level_of_a_total(int xp, int level)
    {
        using var host = new HeadlessHost();
        Assert.Equal(level, Table().GetLevelFromXP(xp));
    }

    [Fact]
    public void Queries_answer_between_thresholds_and_stay_inside_the_table_at_its_end()
    {
        using var host = new HeadlessHost();
        var table = Table();

        // Level 1 spans 2 to 8, so 5 gives (5 - 2) / 6, while the cumulative form measures from
        // zero and 4 gives 4 / 8.
        Assert.Equal(0.5f, table.GetProgressBetweenLevels(5, 1));
        Assert.Equal(0.5f, table.GetCumulativeProgressBetweenLevels(4, 1));
        Assert.Equal(3, table.GetNeededXpToNextLevel(5, 1));
        Assert.Equal(1f, table.GetProgressBetweenLevels(0, 99));
        // Past the last threshold the difference is not clamped and turns negative.
        Assert.Equal(19602 - 20000, table.GetNeededXpToNextLevel(20000, 99));
        Assert.Equal(19602, table.GetNextXpSteps(150));
        Assert.Equal(4 * 99 - 2, table.GetNextXpBetweenSteps(150));
    }

    [Fact]
    public void Building_rounds_each_threshold_to_the_nearest_integer_halves_to_even()
    {
        var counter = new XPCounter { maxLevel = 6, quadraticFactor = 1.5f };
        counter.BuildXP();
        Assert.Equal(new[] { 0, 2, 6, 14, 24, 38 }, counter.steps);
        Assert.Equal(new[] { 2, 4, 8, 10, 14 }, counter.xpBetweenSteps);

        // The tie at 2.5 goes to 2, where rounding halves up would give 3.
        counter.quadraticFactor = 2.5f;
        counter.BuildXP();
        Assert.Equal(2, counter.steps[1]);

        counter.steps = new[] { 0, 3, 10 };
        // FillSteps takes the gaps from the steps as they stand, without the formula.
        counter.FillSteps();
        Assert.Equal(new[] { 3, 7 }, counter.xpBetweenSteps);
    }

    [Fact]
    public void Kills_of_five_give_levels_one_two_two_three()
    {
        using var rig = new PlayerRig();
        var levels = new List<int>();
        for (var kill = 0; kill < 4; kill++)
        {
            rig.Xp.AddToProgression(5);
            levels.Add(rig.Xp.Level);
        }
        Assert.Equal(new[] { 1, 2, 2, 3 }, levels);
    }

    [Fact]
    public void A_gain_over_several_thresholds_announces_the_final_level_once_before_storing_it()
    {
        using var rig = new PlayerRig();
        var seen = new List<(int Argument, int Stored)>();
        var global = new List<int>();
        var progress = new List<float>();
        rig.Xp.LeveledUp += level => seen.Add((level, rig.Xp.Level));
        rig.Xp.ExperienceUpdated += progress.Add;
        GlobalEvents.ProgressionEvents.XpLevelUpEvent.AddListener(global.Add);

        rig.Xp.AddToProgression(20);

        // The handler still holds level 0 while it announces level 3, so a listener must use the
        // argument.
        Assert.Equal(new[] { (3, 0) }, seen);
        Assert.Equal(new[] { 3 }, global);
        // Level 3 runs from 18 to 32, so 20 is 2 of 14 into it.
        Assert.Equal(new[] { 2f / 14f }, progress);
        Assert.Equal(3, rig.Xp.Level);
    }

    [Fact]
    public void Setting_a_lower_total_raises_no_level_down_but_the_global_level_and_the_progress_and_removal_stops_at_zero()
    {
        using var rig = new PlayerRig();
        rig.Xp.AddToProgression(20);
        var down = new List<int>();
        var global = new List<int>();
        var progress = new List<float>();
        rig.Xp.LeveledDown += down.Add;
        rig.Xp.ExperienceUpdated += progress.Add;
        GlobalEvents.ProgressionEvents.XpLevelUpEvent.AddListener(global.Add);

        // The fraction is dropped, and 9 lies in level 2, which runs from 8 to 18.
        rig.Xp.SetExperience(9.9f);

        Assert.Empty(down);
        Assert.Equal(new[] { 2 }, global);
        Assert.Equal((9, 2), (rig.Xp.Experience, rig.Xp.Level));
        Assert.Single(progress);

        // Unlike setting a total, removing does announce the level down.
        rig.Xp.RemoveToProgression(100);

        Assert.Equal(new[] { 0 }, down);
        Assert.Equal(0, rig.Xp.Experience);
    }

    [Fact]
    public void A_level_up_command_lands_on_the_threshold_and_stops_at_the_last_level()
    {
        using var rig = new PlayerRig();
        rig.Xp.AddToProgression(3);
        rig.Xp.LevelUp(1);
        Assert.Equal((8, 2), (rig.Xp.Experience, rig.Xp.Level));

        // The jump is capped at level 99, and the total lands on that level's threshold.
        rig.Xp.LevelUp(500);
        Assert.Equal((19602, 99), (rig.Xp.Experience, rig.Xp.Level));
        Assert.Equal(1f, rig.Xp.NormalizedExperience);
        rig.Xp.LevelUp(1);
        Assert.Equal(19602, rig.Xp.Experience);
    }
}
