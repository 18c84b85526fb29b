/*
 * Pins down how StatPoolValue computes damage and healing, what its results report and in which
 * order its events fire. The Pool helper builds a pool whose events write to a text log, so a test
 * can compare the sequence as plain strings. Further tests cover percentages, a changed maximum, a
 * handler that deals damage while damage is being reported, and the pools of instantiated objects.
 */
using Engine;

namespace Game.Tests.Combat;

public class StatPoolValueTests
{
    /// <summary>
    /// The handlers are attached after construction, so the log holds nothing from the constructor.
    /// </summary>
    private static (StatPoolValue Pool, List<string> Log) Pool(float start, float max)
    {
        var pool = new StatPoolValue(start, max);
        var log = new List<string>();
        pool.Damaged += d => log.Add($"Damaged {d.Value}");
        pool.DamagedWithResult += (d, r) => log.Add($"DamagedWithResult {d.Value} {r.FinalValue}");
        pool.Changed += v => log.Add($"Changed {v}");
        pool.MinReached += () => log.Add("MinReached");
        pool.Healed += h => log.Add($"Healed {h}");
        pool.HealedWithResult += (h, r) => log.Add($"HealedWithResult {h} {r.FinalValue}");
        pool.MaxChanged += (v, m) => log.Add($"MaxChanged {v} {m}");
        return (pool, log);
    }

    /// <summary>
    /// For damage, overflow is the unclamped remainder: 20 - 30 gives -10 with a final value of 0,
    /// while 80 - 30 gives 50, the same as the final value. A pool at or below zero, or damage of
    /// zero or less, changes nothing, raises no event and reports zero overflow and change; a start
    /// of -5 even stays at -5.
    /// </summary>
    [Theory]
    [InlineData(20f, 100f, 30f, 0f, -10f, 20f, true, false, "Damaged 30|DamagedWithResult 30 0|Changed 0|MinReached")]
    [InlineData(20f, 100f, 20f, 0f, 0f, 20f, true, false, "Damaged 20|DamagedWithResult 20 0|Changed 0|MinReached")]
    [InlineData(80f, 100f, 30f, 50f, 50f, 30f, false, false, "Damaged 30|DamagedWithResult 30 50|Changed 50")]
    [InlineData(0f, 100f, 30f, 0f, 0f, 0f, false, false, "")]
    [InlineData(-5f, 100f, 30f, -5f, 0f, 0f, false, false, "")]
    [InlineData(50f, 100f, 0f, 50f, 0f, 0f, false, false, "")]
    [InlineData(50f, 100f, -10f, 50f, 0f, 0f, false, false, "")]
    public void Damage_reports_its_outcome_and_raises_events_in_order(float start, float max, float damage,
        float final, float overflow, float actual, bool reachMin, bool reachMax, string events)
    {
        var (pool, log) = Pool(start, max);
        var result = pool.Damage(new Damage(damage, Damage.DamageType.Physic));
        Assert.Equal((final, overflow, actual, reachMin, reachMax),
            (result.FinalValue, result.Overflow, result.ActualChange, result.HasReachMin, result.HasReachMax));
        Assert.Equal(final, pool.Value);
        Assert.Equal(events, string.Join("|", log));
        // Ignored damage isn't recorded either, so LastDamage keeps its zero value in the rows
        // without events.
        Assert.Equal(events == "" ? 0f : damage, pool.LastDamage.Value);
    }

    [Fact]
    public void An_emptied_pool_reaches_its_minimum_once_until_it_is_refilled()
    {
        var (pool, log) = Pool(20f, 100f);
        pool.Damage(new Damage(30f, Damage.DamageType.Fire));
        // The pool is already at 0, so this hit is dropped and the last damage remains the Fire
        // one that emptied it.
        var again = pool.Damage(new Damage(5f, Damage.DamageType.Energy));
        Assert.False(again.HasReachMin);
        Assert.Equal(Damage.DamageType.Fire, pool.LastDamage.Type);
        Assert.Single(log, "MinReached");

        // Refilling makes the minimum reachable again: 100 - 100 gives 0 and a second MinReached.
        pool.SetToMax();
        pool.Damage(new Damage(100f, Damage.DamageType.Physic));
        Assert.Equal(2, log.Count(l => l == "MinReached"));
    }

    [Fact]
    public void Heal_is_bounded_and_reports_the_requested_amount()
    {
        var (pool, log) = Pool(80f, 100f);
        var result = pool.Heal(50f);
        // The change is counted as a loss, so a gain is negative: 80 to 100 is -20. Of the 50
        // requested, 80 + 50 - 100 = 30 is left over.
        Assert.Equal((100f, 30f, -20f, false, true),
            (result.FinalValue, result.Overflow, result.ActualChange, result.HasReachMin, result.HasReachMax));
        Assert.Equal(new[] { "Healed 50", "HealedWithResult 50 100", "Changed 100" }, log);

        var (empty, emptyLog) = Pool(0f, 100f);
        // A negative heal must not act as damage: the value stays at 0 and no MinReached is
        // raised.
        empty.Heal(-10f);
        Assert.Equal(0f, empty.Value);
        Assert.DoesNotContain("MinReached", emptyLog);
        empty.Heal(10f);
        Assert.Equal(10f, empty.Value);
    }

    [Fact]
    public void Percentages_round_up_to_whole_points()
    {
        var (pool, _) = Pool(0f, 90f);
        // A quarter of 90 is 22.5, which rounds up to 23; the sign is negative because healing is
        // a gain.
        Assert.Equal(-23f, pool.HealByPercentage(25f).ActualChange);

        var (full, log) = Pool(90f, 90f);
        // The percentage sets the amount: the 1 passed in is replaced by 90, as LastDamage shows.
        var result = full.DamageByPercentage(100f, new Damage(1f, Damage.DamageType.Physic));
        Assert.Equal((0f, 0f, 90f, true), (full.Value, result.Overflow, result.ActualChange, result.HasReachMin));
        Assert.Equal(90f, full.LastDamage.Value);
        Assert.Single(log, "MinReached");
    }

    [Fact]
    public void SetMax_leaves_the_value_and_an_empty_maximum_gives_no_percentage()
    {
        var (pool, log) = Pool(80f, 100f);
        pool.SetMax(50f);
        // Lowering the maximum doesn't clamp, so 80 remains above the new 50, yet Changed is still
        // raised after MaxChanged.
        Assert.Equal(80f, pool.Value);
        Assert.Equal(new[] { "MaxChanged 80 50", "Changed 80" }, log);

        var fresh = new StatPoolValue();
        Assert.Equal((0f, 1f, 0f), (fresh.Value, fresh.Max, fresh.GetPercentage()));
        // A maximum of 0 yields 0 here, where 5 / 0 would give infinity.
        Assert.Equal(0f, new StatPoolValue(5f, 0f).GetPercentage());
    }

    [Fact]
    public void A_handler_that_damages_again_sees_the_lowered_value()
    {
        var pool = new StatPoolValue(100f);
        var seen = new List<float>();
        var kills = 0;
        pool.MinReached += () => kills++;
        pool.Damaged += d =>
        {
            seen.Add(pool.Value);
            // The count check limits the handler to one nested hit; without it the handler would
            // answer its own hit as well.
            if (seen.Count == 1) pool.Damage(new Damage(70f, Damage.DamageType.Physic));
        };
        var outer = pool.Damage(new Damage(40f, Damage.DamageType.Physic));
        Assert.Equal(new[] { 60f, 0f }, seen);
        Assert.Equal(1, kills);
        Assert.Equal(0f, pool.Value);
        // The value drops before Damaged fires, so the handler sees 60, and its nested 70 empties
        // the pool and raises the single MinReached. The outer result still describes its own
        // step, 100 - 40 = 60, although the pool now holds 0.
        Assert.Equal((60f, false), (outer.FinalValue, outer.HasReachMin));
    }

    [Fact]
    public void Copies_of_an_object_carry_their_own_pool_with_the_authored_values()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("part", typeof(Limb));
        template.GetComponent<Limb>().Hp.Value = 7f;
        template.GetComponent<Limb>().Hp.Max = 9f;
        var a = EngineObject.Instantiate(template).GetComponent<Limb>();
        var b = EngineObject.Instantiate(template).GetComponent<Limb>();

        a.Hp.Damage(new Damage(4f, Damage.DamageType.Physic));

        Assert.NotSame(a.Hp, b.Hp);
        // Both copies start full at the authored maximum of 9, not at the value of 7 set on the
        // template, so the damaged one holds 9 - 4 = 5 and the other is untouched.
        Assert.Equal((9f, 5f, 9f), (b.Hp.Max, a.Hp.Value, b.Hp.Value));
    }
}
