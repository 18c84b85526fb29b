/*
 * Pins down how Battlefield routes one hit: from collider to damageable, through any limb to its
 * owner, and out to the DamageDealt listeners. The tests compare the DamageInfo returned by the
 * call, the announcements and the static last results, because nested hits, misses and hits
 * without effect treat these differently. Those statics are shared by all callers and are cleared
 * when a new host starts.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using static Game.Tests.Combat.CombatFixture;

namespace Game.Tests.Combat;

public class BattlefieldTests
{
    /// <summary>
    /// The multiplier turns 10 into 20, which takes the head from 100 to 80 and the owner from 20
    /// to 0. KillOnHit stays false because it speaks of the limb that was hit, which still has
    /// health, not of the owner.
    /// </summary>
    [Fact]
    public void A_weak_limb_doubles_the_hit_on_itself_and_its_owner_and_the_owner_dies_before_the_announcement()
    {
        using var host = new HeadlessHost();
        var owner = Holder("owner", 20f);
        var head = Limb("head", owner.transform, Vector3.UnitY, multiplier: 2f, weak: true);
        head.LinkTo(owner, 100);
        var order = new List<string>();
        // Both events write to one list, so the order in it shows that the owner's death comes
        // before the announcement.
        owner.Hp.MinReached += () => order.Add("owner died");
        Battlefield.DamageDealt += _ => order.Add("dealt");
        var source = new Source();

        var info = Battlefield.Damage(source, head.GetComponent<Collider>(), Hit(10f), new Vector3(1f, 2f, 3f), Vector3.UnitZ);

        Assert.Equal((80f, 0f), (head.Hp.Value, owner.Hp.Value));
        Assert.Equal(new[] { "owner died", "dealt" }, order);
        Assert.Same(head, info.Damageable);
        Assert.Equal((20f, true, false), (info.Damage.Value, info.Damage.IsCritical, info.KillOnHit));
        Assert.Same(source, info.Damage.Damager);
        // No separate source position is passed, and it comes out equal to the hit position.
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f), Vector3.UnitZ),
            (info.Damage.Position, info.Damage.SourcePosition, info.Damage.Normal));
        Assert.Equal(info.Damage.Value, owner.Hp.LastDamage.Value);
    }

    [Fact]
    public void A_hit_routed_from_a_death_is_announced_first_and_the_outer_hit_ends_as_the_last()
    {
        using var host = new HeadlessHost();
        var barrel = Holder("barrel", 10f);
        var neighbour = Holder("neighbour", 50f, new Vector3(3f, 0f, 0f));
        // Runs inside the barrel's own hit, so the neighbour's hit starts and ends before the
        // outer one is announced.
        barrel.Hp.MinReached += () =>
            Battlefield.Damage(null, neighbour.GetComponent<Collider>(), Hit(50f), neighbour.transform.position);
        var dealt = RecordDealt();

        var outer = Battlefield.Damage(new Source(), barrel.GetComponent<Collider>(), Hit(15f), Vector3.Zero, Vector3.UnitX);

        Assert.Equal(new IDamageable[] { neighbour, barrel }, dealt.Select(d => d.Damageable));
        Assert.All(dealt, d => Assert.True(d.KillOnHit));
        // The outer hit must write its result again after the nested one, or the neighbour would
        // be left here.
        Assert.Equal(barrel, Battlefield.LastHitResult.Damageable);
        Assert.Equal((15f, true), (outer.Damage.Value, outer.KillOnHit));
        // The damage value keeps the full 15, while the actual change is only the 10 the barrel
        // had left.
        Assert.Equal(10f, Battlefield.LastDamageResult.hpResult.ActualChange);
    }

    [Fact]
    public void An_invincible_victim_is_announced_untouched_and_never_as_a_kill()
    {
        using var host = new HeadlessHost();
        var prop = Holder("prop", 5f);
        prop.IsInvicible = true;
        var dealt = RecordDealt();

        var info = Battlefield.Damage(new Source(), prop.GetComponent<Collider>(), Hit(50f), Vector3.Zero);

        Assert.Equal(5f, prop.Hp.Value);
        Assert.False(Assert.Single(dealt).KillOnHit);
        Assert.False(info.KillOnHit);
        // The invincible case has its own flag, so a listener can tell it from a hit that merely
        // did nothing.
        Assert.True(Battlefield.LastDamageResult.isVictimInvicible);
        Assert.False(Battlefield.LastDamageResult.hasDamageHp);
    }

    [Fact]
    public void Hits_that_change_nothing_are_announced_but_never_as_kills()
    {
        using var host = new HeadlessHost();
        var corpse = Holder("corpse", 10f);
        // Killed through the pool and before the recorder is attached, so this death is not among
        // the two announcements.
        corpse.Hp.Damage(Hit(10f));
        var living = Holder("living", 10f);
        var dealt = RecordDealt();

        Battlefield.Damage(new Source(), corpse.GetComponent<Collider>(), Hit(30f), Vector3.Zero);
        Battlefield.Damage(new Source(), living.GetComponent<Collider>(), Hit(0f), Vector3.Zero);

        Assert.Equal(2, dealt.Count);
        Assert.All(dealt, d => Assert.False(d.KillOnHit));
        Assert.Equal(10f, living.Hp.Value);
        // The last result belongs to the hit of 0 on the living holder, since each call overwrites
        // the one before.
        Assert.False(Battlefield.LastDamageResult.hasDamageHp);
    }

    [Fact]
    public void A_missing_collider_or_one_without_a_damageable_is_a_silent_miss()
    {
        using var host = new HeadlessHost();
        var prop = Holder("prop");
        // Leaves a real hit of 1 behind as the last result, so the misses below have something to
        // be confused with.
        Battlefield.Damage(new Source(), prop.GetComponent<Collider>(), Hit(1f), Vector3.Zero);
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        var dealt = RecordDealt();

        var none = Battlefield.Damage(new Source(), null, Hit(10f), Vector3.Zero);
        var bare = Battlefield.Damage(new Source(), wall, Hit(10f), Vector3.Zero);

        Assert.Empty(dealt);
        Assert.False(none.HitDamageable);
        Assert.False(bare.HitDamageable);
        // A miss carries the damage of the previous hit, 1 and not the 10 passed in. Callers must
        // look at HitDamageable before reading anything else.
        Assert.Equal(1f, bare.Damage.Value);
        Assert.Equal(99f, prop.Hp.Value);
    }

    [Fact]
    public void The_router_forgets_its_listeners_and_last_hit_when_a_host_starts()
    {
        var stale = new List<DamageInfo>();
        using (new HeadlessHost())
        {
            // Stays subscribed when the first host is disposed, so the single entry checked below
            // proves that the next host dropped it.
            Battlefield.DamageDealt += stale.Add;
            Battlefield.Damage(new Source(), Holder("prop").GetComponent<Collider>(), Hit(1f), Vector3.Zero);
        }
        using var host = new HeadlessHost();
        Assert.False(Battlefield.LastHitResult.HitDamageable);
        Battlefield.Damage(new Source(), Holder("next").GetComponent<Collider>(), Hit(1f), Vector3.Zero);
        Assert.Single(stale);
        // The mask has bits 10 and 14 set, so splash queries look at two layers.
        Assert.Equal(0x4400, Battlefield.SplashBitLayer);
    }

    /// <summary>
    /// The four rows cover each pairing of the two teams: a target is valid exactly when the teams
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(Detectable.DetectTeam.Ally, Detectable.DetectTeam.Enemy, true)]
    [InlineData(Detectable.DetectTeam.Enemy, Detectable.DetectTeam.Ally, true)]
    [InlineData(Detectable.DetectTeam.Enemy, Detectable.DetectTeam.Enemy, false)]
    [InlineData(Detectable.DetectTeam.Ally, Detectable.DetectTeam.Ally, false)]
    public void Detection_accepts_only_the_other_side(Detectable.DetectTeam own, Detectable.DetectTeam other, bool valid)
        => Assert.Equal(valid, Detectable.IsValid(own, other));
}
