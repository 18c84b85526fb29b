/*
 * Checks how a thrower turns a firer's shots into projectiles, and how laser beams and trails
 * behave once thrown. Each test opens a HeadlessHost before creating objects, prepares an inert
 * template with its private fields set, shoots, and then reads LastProjectile or the list of live
 * projectiles. Tests that depend on time move it themselves through Step or RunFor, so the delays
 * below are exact spans and not waits.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;

namespace Game.Tests.Weapons;

public class ThrowerTests
{
    [Fact]
    public void A_shotgun_throws_one_armed_projectile_per_pellet_all_sharing_one_parameters_record()
    {
        using var host = new HeadlessHost();
        var template = ProjectileFixture.Template<VisualProjectile>(extra: typeof(DamageOnHit));
        var rig = WeaponFixture.Gun(WeaponFixture.Fire(f => f.FireMode = GunFireSettings.FireModeOption.Shotgun), damage: 12f);
        // The gun is already active here, so the new component comes up before it has a template.
        // Switching enabled off and on once the fields are set makes it go through enabling again
        // with the template in place.
        var thrower = rig.Gun.gameObject.AddComponent<ProjectileThrower>();
        thrower._projectile.SetPrefab(template);
        thrower._projectile._lifetime = -1f;
        thrower.enabled = false;
        thrower.enabled = true;
        // Spreads the pellets around the muzzle, which is what lets the test expect five different
        // positions below.
        rig.Gun._cannon._positionOption = FireCannon.PositionMode.MultiByRadius;
        rig.Gun.StartUse();

        host.Step(1);

        var thrown = ProjectileFixture.Live<VisualProjectile>();
        Assert.Equal(5, thrown.Count);
        // Distinct leaves one element, so the five pellets of one shot carry equal throwing
        // parameters. The 12 of damage given to the gun reaches each pellet whole and is not
        // divided among them.
        Assert.Single(thrown.Select(p => p._throwingParameters).Distinct());
        Assert.All(thrown, p => Assert.Equal(12f, p.GetComponent<DamageOnHit>().Damage.Value));
        Assert.Equal(5, thrown.Select(p => p.transform.position).Distinct().Count());
        Assert.True(thrown[0]._throwingParameters.IsValid);
        Assert.Equal(rig.Aimer.GetAimPoint(), thrown[0]._throwingParameters.AimHitPosition);
    }

    [Fact]
    public void A_projectile_modifier_switches_the_template_for_every_later_shot()
    {
        using var host = new HeadlessHost();
        var bullets = ProjectileFixture.Template<Bullet>();
        var visuals = ProjectileFixture.Template<VisualProjectile>();
        var rig = ProjectileFixture.Rig(bullets);
        rig.Shoot();
        Assert.IsType<Bullet>(rig.Thrower.LastProjectile);

        // Reuses the firer's current data and adds just the modifier, so the direct shot differs
        // from a normal one in its prefab alone.
        var modified = rig.Firer._currentShootingData;
        modified.ProjectileModifier = new BaseProjectile.ProjectileModifier { Prefab = visuals.gameObject };
        rig.Thrower.Shoot(Vector3.Zero, Vector3.UnitZ, modified);
        Assert.IsType<VisualProjectile>(rig.Thrower.LastProjectile);

        // This shot carries no modifier of its own from the test, yet it still yields the modified
        // type: the switch stays in the thrower and does not end with the shot that brought it.
        rig.Shoot();
        Assert.IsType<VisualProjectile>(rig.Thrower.LastProjectile);
    }

    [Fact]
    public void Without_a_firer_the_thrower_subscribes_to_nothing_and_a_direct_shot_is_marked_invalid()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("lonely");
        // Kept inactive until the template is set, so activation runs on a complete thrower that
        // has no firer beside it.
        go.SetActive(false);
        var thrower = go.AddComponent<ProjectileThrower>();
        thrower._projectile.SetPrefab(ProjectileFixture.Template<VisualProjectile>());
        go.SetActive(true);

        thrower.Shoot(Vector3.Zero, Vector3.UnitZ, default);

        Assert.False(thrower._throwingParameters.IsValid);
        Assert.Equal(1f, thrower.Factor);
        // With no firer to hold the value, the setter has no effect and the getter keeps answering
        // 1.
        thrower.Factor = 3f;
        Assert.Equal(1f, thrower.Factor);
    }

    [Fact]
    public void Factor_reaches_the_firer_both_ways_and_the_owner_tag_follows_the_player_avatar()
    {
        using var host = new HeadlessHost();
        var rig = ProjectileFixture.Rig(ProjectileFixture.Template<VisualProjectile>(), asPlayer: true);

        rig.Thrower.Factor = 1.5f;
        Assert.Equal(1.5f, rig.Firer.Factor);
        rig.Firer.Factor = 2f;
        Assert.Equal(2f, rig.Thrower.Factor);
        Assert.True(rig.Thrower.OwnerInfo.IsPlayer);
        Assert.False(ProjectileFixture.Rig(ProjectileFixture.Template<VisualProjectile>()).Thrower.OwnerInfo.IsPlayer);
    }

    [Fact]
    public void A_disabled_thrower_throws_nothing_on_the_firers_shots()
    {
        using var host = new HeadlessHost();
        var rig = ProjectileFixture.Rig(ProjectileFixture.Template<VisualProjectile>());
        rig.Thrower.enabled = false;
        rig.Shoot();
        Assert.Empty(ProjectileFixture.Live<VisualProjectile>());

        // Exactly one projectile afterwards shows two things: the shot missed while disabled is
        // not made up for, and enabling again does not subscribe twice.
        rig.Thrower.enabled = true;
        rig.Shoot();
        Assert.Single(ProjectileFixture.Live<VisualProjectile>());
    }

    /// <summary>
    /// Builds a laser template whose beam renderer is the LineRenderer on the same object. The
    /// lifetime of 30 seconds outlasts the fade tests, so the projectile is still there when its
    /// alpha is read.
    /// </summary>
    private static LaserBeamProjectile Laser()
    {
        var laser = ProjectileFixture.Template<LaserBeamProjectile>(lifetime: 30f, extra: typeof(LineRenderer));
        laser._beamRenderer = laser.GetComponent<LineRenderer>();
        return laser;
    }

    [Fact]
    public void The_laser_line_is_always_its_full_range_long_whatever_it_meets()
    {
        using var host = new HeadlessHost();
        var enemy = new GameObject("enemy") { layer = LayerManager.EnemyLayer.Layer };
        enemy.transform.position = new Vector3(0f, 0f, 5f);
        enemy.AddComponent<SphereCollider>();
        var rig = ProjectileFixture.Rig(Laser());
        host.Step(1);
        // Shooting from x = 0.2 instead of the origin shows that the line starts at the shot's
        // position, while the ray still passes through the enemy at z = 5.
        rig.Shoot(position: new Vector3(0.2f, 0f, 0f));
        var beam = ((LaserBeamProjectile)rig.Thrower.LastProjectile)._beamRenderer;

        Assert.Equal(2, beam.positionCount);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), beam.GetPosition(0));
        // The enemy at z = 5 is recorded as a hit but does not shorten the line, which runs on to
        // z = 100.
        Assert.Equal(new Vector3(0.2f, 0f, 100f), beam.GetPosition(1));
        Assert.Equal(enemy, ((LaserBeamProjectile)rig.Thrower.LastProjectile)._hits[0].collider.gameObject);
    }

    [Fact]
    public void A_rethrow_during_the_fade_keeps_the_beam_fully_visible_for_its_duration()
    {
        using var host = new HeadlessHost();
        var rig = ProjectileFixture.Rig(Laser());
        rig.Shoot();
        var laser = (LaserBeamProjectile)rig.Thrower.LastProjectile;
        float Alpha() => laser._beamRenderer.material.color.a;

        // At 1.1 seconds the beam is partly faded. Throwing it again must restart the clock: 0.95
        // seconds later, 2.05 after the first throw, alpha is still 1, and at 1.35 seconds after
        // the second throw it has reached 0. A leftover fade from the first throw would lower
        // alpha too early.
        host.RunFor(1.1f);
        Assert.InRange(Alpha(), 0.01f, 0.99f);
        laser.Throw(rig.Thrower, rig.Thrower._throwingParameters);
        Assert.Equal(1f, Alpha());

        host.RunFor(0.95f);
        Assert.Equal(1f, Alpha());
        host.RunFor(0.4f);
        Assert.Equal(0f, Alpha());
    }

    [Fact]
    public void A_trail_is_cleared_at_every_enable_and_shown_again_after_its_delay()
    {
        using var host = new HeadlessHost();
        var template = ProjectileFixture.Template<Bullet>(extra: [typeof(TrailRenderer), typeof(TrailHandler)]);
        template.GetComponent<TrailHandler>()._delayBeforeStart = 0.2f;
        // Trail points live for 5 seconds, far longer than the half second run below, so an empty
        // trail at the end comes from clearing and not from points running out.
        template.GetComponent<TrailRenderer>().time = 5f;
        ProjectileFixture.Updater();
        var rig = ProjectileFixture.Rig(template);
        rig.Shoot();
        var bullet = (Bullet)rig.Thrower.LastProjectile;
        var trail = bullet.GetComponent<TrailRenderer>();
        Assert.False(trail.enabled);
        host.RunFor(0.5f);
        Assert.True(trail.enabled);
        Assert.True(trail.positionCount > 0);

        // Destroying the bullet makes it available again, and Assert.Same confirms that the next
        // shot reuses this instance. Its old points would otherwise draw a streak from where it
        // ended to the new muzzle.
        bullet.Destroy(false);
        rig.Shoot();

        Assert.Same(bullet, rig.Thrower.LastProjectile);
        Assert.False(trail.enabled);
        Assert.Equal(0, trail.positionCount);
    }
}
