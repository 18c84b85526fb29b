/*
 * Checks numeric stats built from a base value and several modifier groups, the keyed modifier
 * group itself, and boolean stats that combine named votes. Modifiers are stored under a string
 * key, and a taken key is overwritten only when the last argument asks for it. Totals are cached,
 * so the tests read a value between changes to catch a stale result.
 */
using Engine;
using Ostrel.Stats;

namespace Game.Tests.Foundation;

public class StatTests
{
    [Fact]
    public void A_stat_without_modifiers_reads_its_base_value()
    {
        var stat = new FloatStat();
        stat.SetBaseValue(10f);
        Assert.Equal(10f, stat.Value);
    }

    [Fact]
    public void Every_group_combines_in_its_place()
    {
        var f = new FloatStat { BaseValue = 10f };
        var i = new IntStat { BaseValue = 10 };
        Fill(f);
        Fill(i);

        // Traced: (10 + 5) × 2 × 0.5 × 1.1 × 1.1 = 18.15, then + 1 = 19.15. The two 10 percent
        // entries compound; adding them to 20 percent would give 19. The 50 in the percentage
        // group halves the value.
        Assert.Equal(19.15f, f.Value, 4);
        Assert.Equal(19, i.Value);

        // Generic over the stat's value type, so the float and the int stat receive identical
        // float modifiers and differ only in their final rounding.
        static void Fill<T>(Stat<T> s)
        {
            s.preAdditiveModifier.AddModifier("a", 5f, false);
            s.multiplicativeModifier.AddModifier("a", 2f, false);
            s.additivePercentageModifier.AddModifier("a", 10f, false);
            s.additivePercentageModifier.AddModifier("b", 10f, false);
            s.percentageModifier.AddModifier("a", 50f, false);
            s.postAdditiveModifier.AddModifier("a", 1f, false);
        }
    }

    [Fact]
    public void Int_stat_rounds_towards_minus_infinity()
    {
        var stat = new IntStat { BaseValue = 0 };
        stat.postAdditiveModifier.AddModifier("debuff", -0.5f, false);
        // The negative total tells flooring from truncation: -0.5 becomes -1, where a cast to int
        // would give 0.
        Assert.Equal(-1, stat.Value);
    }

    [Fact]
    public void Keys_are_replaced_only_on_request_and_the_cache_follows()
    {
        using var log = new LogCapture();
        var group = new StatModifier(StatModifier.ModifierType.Additive);
        group.AddModifier("buff", 2f, false);
        Assert.Equal(2f, group.TotalModifier);

        group.AddModifier("buff", 7f, false);
        // A refused add is reported through the log rather than an exception, and the total stays
        // at 2. The text is compared exactly, with the key running straight into "for".
        Assert.Contains("Cant replace existing key bufffor Additive", log.Errors);
        Assert.Equal(2f, group.TotalModifier);

        group.AddModifier("buff", 7f, true);
        Assert.Equal(7f, group.TotalModifier);

        group.RemoveModifier("none");
        Assert.Contains("Cant remove non existing key nonefor Additive", log.Errors);
        group.RemoveModifier("buff");
        // An additive group with no entries totals 0, so it leaves a sum unchanged.
        Assert.Equal(0f, group.TotalModifier);
    }

    /// <summary>
    /// With no votes the result is false in both modes. AllTrue therefore differs from LINQ's All,
    /// which is true for an empty sequence.
    /// </summary>
    [Theory]
    [InlineData(BoolStat.BoolMode.AllTrue, new bool[0], false)]
    [InlineData(BoolStat.BoolMode.AtLeastOne, new bool[0], false)]
    [InlineData(BoolStat.BoolMode.AllTrue, new[] { true, false }, false)]
    [InlineData(BoolStat.BoolMode.AtLeastOne, new[] { true, false }, true)]
    [InlineData(BoolStat.BoolMode.AllTrue, new[] { true, true }, true)]
    public void Bool_stat_combines_its_votes(BoolStat.BoolMode mode, bool[] votes, bool expected)
    {
        var stat = new BoolStat(mode);
        for (var i = 0; i < votes.Length; i++) Assert.True(stat.AddModifier("v" + i, votes[i], false));
        Assert.Equal(expected, stat.Value);
    }

    [Fact]
    public void Bool_stat_keeps_one_vote_per_name_and_recomputes_after_changes()
    {
        var stat = new BoolStat(BoolStat.BoolMode.AllTrue);
        stat.AddModifier("a", true, false);
        Assert.True(stat.Value);
        // The return value says whether the vote was stored. Without the replace flag a taken name
        // is refused and the old vote still counts.
        Assert.False(stat.AddModifier("a", false, false));
        Assert.True(stat.Value);
        Assert.True(stat.AddModifier("a", false, true));
        Assert.Single(stat.modifiers);
        Assert.False(stat.Value);
        Assert.False(stat.RemoveModifier("never"));
        Assert.True(stat.RemoveModifier("a"));
        // Removing the last vote gives false again, because an empty AllTrue stat reads false.
        Assert.False(stat.Value);
    }
}
