/*
 * Tests the combat feedback on screen: the crosshair's hit and kill markers and the boss health
 * gauge. Hits go through Battlefield.Damage or straight to a health pool, and the menus have to
 * react without being called by the test. ScreensFixture supplies the menus and the clock, and
 * marker alpha, scale and gauge value are read as the result.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Combat;
using Menus;

namespace Game.Tests.GameMenus;

public class CombatScreenTests
{
    public enum Owner
    {
        Player,
        Enemy,
        Nobody,
    }

    /// <summary>
    /// SetMax comes before SetToMax, so the pool is filled up to the new maximum.
    /// </summary>
    private static (DamageDummy Target, Collider Collider) Target(float hp)
    {
        var go = new GameObject("Target");
        var dummy = go.AddComponent<DamageDummy>();
        dummy.Hp.SetMax(hp);
        dummy.Hp.SetToMax();
        return (dummy, go.AddComponent<BoxCollider>());
    }

    private static IDamage Source(Owner owner)
        => owner == Owner.Nobody ? null : new Source { OwnerInfo = new CombatOwnerInfo(owner == Owner.Player) };

    /// <summary>
    /// Changing one condition at a time shows what a marker needs: a player as owner and a shown
    /// crosshair. The kill marker also needs a lethal hit, here 50 damage against 10 health and not
    /// against 1000.
    /// </summary>
    [Theory]
    [InlineData(Owner.Player, true, true, false, true, true)]
    [InlineData(Owner.Player, false, false, false, true, false)]
    [InlineData(Owner.Enemy, true, true, false, false, false)]
    [InlineData(Owner.Nobody, true, true, false, false, false)]
    [InlineData(Owner.Player, true, true, true, false, false)]
    public void Only_the_players_hits_on_a_shown_crosshair_pop_the_markers(Owner owner, bool critical, bool kills, bool hidden, bool hit, bool kill)
    {
        using var f = new ScreensFixture();
        var crosshair = CrosshairMenu.Instance;
        crosshair.Show();
        if (hidden) crosshair.Hide();
        var (_, collider) = Target(kills ? 10f : 1000f);

        Battlefield.Damage(Source(owner), collider, new Damage(50f, Damage.DamageType.Physic) { IsCritical = critical }, Vector3.Zero);

        Assert.Equal(hit ? 1f : 0f, crosshair._hitMark._group.alpha);
        Assert.Equal(kill ? 1f : 0f, crosshair._killMark._group.alpha);
        if (hit) Assert.Equal((!critical, critical), (crosshair._hitMark._defaultHitMark.enabled, crosshair._hitMark._criticalHitMark.enabled));
    }

    [Fact]
    public void A_second_hit_a_tenth_of_a_second_later_restarts_the_pop_from_scale_1_at_full_opacity()
    {
        using var f = new ScreensFixture();
        var crosshair = CrosshairMenu.Instance;
        crosshair.Show();
        var marker = crosshair._hitMark;
        marker.TriggerHit(false);
        // Long enough for the pop to have grown past 1.5 and begun to fade, so the reset below is
        // visible in both values.
        f.RunFor(0.25f);
        Assert.True(marker._group.alpha < 1f);
        Assert.True(marker._scaler.localScale.X > 1.5f);

        marker.TriggerHit(false);

        Assert.Equal((1f, 1f), (marker._scaler.localScale.X, marker._group.alpha));
        // After 0.1 seconds the scale is growing again while the alpha is still 1, so the fade
        // begins later than the growth.
        f.RunFor(0.1f);
        Assert.InRange(marker._scaler.localScale.X, 1.1f, 1.6f);
        Assert.Equal(1f, marker._group.alpha);
    }

    [Fact]
    public void The_boss_gauge_follows_the_linked_pool_until_the_screen_starts_to_hide()
    {
        using var f = new ScreensFixture(fade: 0.25f);
        var boss = BossMenu.Instance;
        var (target, _) = Target(500f);
        boss.LinkHpToGauge(target);

        boss.Show();
        Assert.False(boss._showHpPlayer.activeSelf);
        f.RunFor(0.3f);
        Assert.True(boss._showHpPlayer.activeSelf);
        Assert.Equal(1f, boss.HpGauge.NormalizedValue);
        target.Hp.Damage(new Damage(125f, Damage.DamageType.Physic));
        Assert.Equal(0.75f, boss.HpGauge.NormalizedValue, 4);

        boss.Hide();
        // This hit brings the pool to 250 of 500. A gauge that was still linked would show 0.5
        // instead of 0.75.
        target.Hp.Damage(new Damage(125f, Damage.DamageType.Physic));
        Assert.Equal(0.75f, boss.HpGauge.NormalizedValue, 4);
    }
}
