/*
 * Tests guns that hit by casting rays: range, layers, shields, trigger volumes, the damage passed
 * on, and the listeners that draw lines, play impacts and push bodies. A typical test places
 * targets along +Z with Wall or a holder, builds the gun with Hitscan, attaches Outcomes to its
 * firer and shoots with FireOnce. Outcomes sees only events raised after it is created, so it must
 * exist before the shot. The final test asks a FireCannon for pellet positions directly, without a
 * gun.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Game.Tests.Combat;
using QuarnPooler;

namespace Game.Tests.Weapons;

public class HitscanTests
{
    /// <summary>
    /// Keeps each damage it is handed and changes nothing, so a test can read exactly what the
    /// firer passed to a shield.
    /// </summary>
    private sealed class Shield : Behaviour, IAbsorbDamage
    {
        public readonly List<Damage> Taken = [];

        public void Absorb(Damage damage) => Taken.Add(damage);
    }

    /// <summary>
    /// Keeps the three results of a shot in separate lists, so a test can also prove that one of
    /// them did not happen.
    /// </summary>
    private sealed class Outcomes
    {
        public readonly List<(Collider Collider, Damage Damage, Vector3 Point, Vector3 Normal)> Hits = [], Absorbed = [];
        public readonly List<(Vector3 Origin, Vector3 Direction)> Missed = [];

        public Outcomes(RaycastFiring firing)
        {
            firing.Hit += (c, d, p, n) => Hits.Add((c, d, p, n));
            firing.Absorbed += (c, d, p, n) => Absorbed.Add((c, d, p, n));
            firing.Missed += (o, d) => Missed.Add((o, d));
        }
    }

    /// <summary>
    /// A bit mask, as the firer's additional layers need. GameObject.layer takes the layer's index
    /// instead, so the two forms must not be swapped.
    /// </summary>
    private static int Enemy => LayerManager.EnemyLayer.BitMask;

    /// <summary>
    /// The firer's fields are filled before extra runs on the same object, so components added
    /// there join a configured firer. The base damage is 10, and zero additional layers still
    /// leaves the firer able to hit default and ground layers.
    /// </summary>
    private static GunRig Hitscan(int additionalLayers, float range = 250f, bool detectTriggers = false, Action<GameObject> extra = null,
        GunFireSettings fire = null) =>
        WeaponFixture.Gun<RaycastFiring>(fire, WeaponFixture.Ammo(max: 100), 10f, go =>
        {
            var firing = go.GetComponent<RaycastFiring>();
            firing._additionalLayers = additionalLayers;
            firing._range = range;
            firing._detectTriggers = detectTriggers;
            extra?.Invoke(go);
        });

    /// <summary>
    /// The box is 1 deep and centred on z, so a ray from the origin meets it half a unit earlier: a
    /// wall at 10 is hit at 9.5.
    /// </summary>
    private static Collider Wall(float z, int layer = 0, bool trigger = false)
    {
        var go = new GameObject("wall") { layer = layer };
        go.transform.position = new Vector3(0f, 0f, z);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 1f);
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Holds the trigger for a single step. The wait comes before the pull, and one test calls this
    /// twice and needs the second pull to fire as well.
    /// </summary>
    private static void FireOnce(HeadlessHost host, GunRig rig)
    {
        host.RunFor(0.6f);
        rig.Gun.StartUse();
        host.Step(1);
        rig.Gun.StopUse();
    }

    /// <summary>
    /// The front faces lie at 244.5 and 254.5, on either side of 250. The farther wall is well
    /// within the authored 400, so a miss there shows that the limit governs the ray and not just
    /// the reported value.
    /// </summary>
    [Theory]
    [InlineData(245f, true)]
    [InlineData(255f, false)]
    public void A_range_authored_at_400_reaches_only_250(float wallDistance, bool hit)
    {
        using var host = new HeadlessHost();
        Wall(wallDistance);
        var rig = Hitscan(0, range: 400f);
        var outcomes = new Outcomes((RaycastFiring)rig.Firer);
        FireOnce(host, rig);

        Assert.Equal(250f, ((RaycastFiring)rig.Firer).Range);
        Assert.Equal(hit, outcomes.Hits.Count == 1);
        Assert.Equal(!hit, outcomes.Missed.Count == 1);
    }

    [Fact]
    public void A_hit_is_routed_with_the_firer_as_damager_and_the_factored_damage()
    {
        using var host = new HeadlessHost();
        var enemy = CombatFixture.Holder("enemy", position: new Vector3(0f, 0f, 10f), layer: LayerManager.EnemyLayer.Layer);
        var rig = Hitscan(Enemy);
        // Doubles the base damage of 10, so the enemy falls from 100 to 80 and the event reports
        // 20.
        rig.Firer.Factor = 2f;
        var dealt = CombatFixture.RecordDealt();
        var outcomes = new Outcomes((RaycastFiring)rig.Firer);
        FireOnce(host, rig);

        Assert.Equal(80f, enemy.Hp.Value);
        var info = Assert.Single(dealt);
        Assert.Same(rig.Firer, info.Damage.Damager);
        Assert.Equal(9.5f, info.Damage.Position.Z, 3);
        // The normal is that of the surface struck and points back towards the shooter.
        Assert.Equal(-1f, info.Damage.Normal.Z, 3);
        Assert.Equal(20f, Assert.Single(outcomes.Hits).Damage.Value);
    }

    [Fact]
    public void Without_the_enemy_layer_the_ray_passes_through_the_enemy_to_what_lies_behind()
    {
        using var host = new HeadlessHost();
        var enemy = CombatFixture.Holder("enemy", position: new Vector3(0f, 0f, 10f), layer: LayerManager.EnemyLayer.Layer);
        // The firer adds no layers here, so hitting this wall shows that ground is among its own.
        // The enemy's excluded layer must neither stop the ray nor take damage.
        var wall = Wall(20f, LayerManager.GroundLayer.Layer);
        var rig = Hitscan(0);
        var outcomes = new Outcomes((RaycastFiring)rig.Firer);
        FireOnce(host, rig);

        Assert.Same(wall, Assert.Single(outcomes.Hits).Collider);
        Assert.Equal(100f, enemy.Hp.Value);
    }

    /// <summary>
    /// Shields are looked for before the firing ray is cast. An absorber receives the 10 damage and
    /// raises Absorbed; a bare shield collider ends the shot with no event at all.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shield_in_front_takes_the_shot_or_swallows_it_and_the_firing_ray_is_never_cast(bool withAbsorber)
    {
        using var host = new HeadlessHost();
        var enemy = CombatFixture.Holder("enemy", position: new Vector3(0f, 0f, 10f), layer: LayerManager.EnemyLayer.Layer);
        var shieldCollider = Wall(5f, LayerManager.ShieldLayer.Layer);
        var shield = withAbsorber ? shieldCollider.gameObject.AddComponent<Shield>() : null;
        var rig = Hitscan(Enemy);
        var outcomes = new Outcomes((RaycastFiring)rig.Firer);
        FireOnce(host, rig);

        Assert.Equal(100f, enemy.Hp.Value);
        Assert.Empty(outcomes.Hits);
        // A firing ray would have ended in either a hit or a miss, so both lists being empty shows
        // it was not cast.
        Assert.Empty(outcomes.Missed);
        if (!withAbsorber)
        {
            Assert.Empty(outcomes.Absorbed);
            // There is no Shield component in this case, so the checks on what it took cannot run.
            return;
        }
        var taken = Assert.Single(shield.Taken);
        Assert.Equal(10f, taken.Value);
        Assert.Equal(4.5f, taken.Position.Z, 3);
        Assert.Same(shieldCollider, Assert.Single(outcomes.Absorbed).Collider);
    }

    /// <summary>
    /// For each ray, either the firer's flag or the global setting is enough to hit a trigger, and
    /// only with both off does the ray pass through.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void Trigger_volumes_are_hit_by_both_rays_by_the_firer_flag_or_the_global_setting(
        bool shieldRay, bool detectTriggers, bool globalHitsTriggers, bool triggerHit)
    {
        using var host = new HeadlessHost();
        // This setting is static and shared, so every row writes its own value and does not depend
        // on the row before.
        Physics.queriesHitTriggers = globalHitsTriggers;
        var trigger = Wall(5f, shieldRay ? LayerManager.ShieldLayer.Layer : LayerManager.EnemyLayer.Layer, trigger: true);
        if (shieldRay) trigger.gameObject.AddComponent<Shield>();
        // Gives a ray that passes the trigger something to hit, which is why the check asks
        // whether the trigger is among the results and not whether there are any.
        Wall(20f);
        var rig = Hitscan(Enemy, detectTriggers: detectTriggers);
        var outcomes = new Outcomes((RaycastFiring)rig.Firer);
        FireOnce(host, rig);

        var reached = shieldRay ? outcomes.Absorbed.Select(a => a.Collider) : outcomes.Hits.Select(h => h.Collider);
        Assert.Equal(triggerHit, reached.Contains(trigger));
        // Turning the flag off defers to the global setting; it does not make the ray ignore
        // triggers.
        Assert.Equal(detectTriggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.UseGlobal,
            ((RaycastFiring)rig.Firer)._queryTrigger);
    }

    [Fact]
    public void Lines_start_at_the_pellet_origin_on_a_miss_and_at_the_muzzle_on_a_hit_and_impacts_face_the_normal()
    {
        using var host = new HeadlessHost();
        var lineTemplate = GameObject.CreateTemplate("line", typeof(LineRenderer), typeof(PoolableGameObject));
        var fxTemplate = GameObject.CreateTemplate("impact", typeof(ParticleSystem), typeof(PoolableGameObject));
        var rig = Hitscan(Enemy, fire: WeaponFixture.Fire(f =>
        {
            f.FireMode = GunFireSettings.FireModeOption.Shotgun;
            f.Shotgun.ShotgunCount = 2;
        }), extra: go =>
        {
            go.AddComponent<RaycastLineDrawer>()._lineFx.SetPrefab(lineTemplate.GetComponent<LineRenderer>());
            go.AddComponent<RaycastHitEffect>()._impactFx.SetPrefab(fxTemplate.GetComponent<ParticleSystem>());
        });
        // Places the two pellets on a circle of radius 0.2, so a line starting at a pellet can be
        // told from one starting at the muzzle.
        rig.Gun._cannon._positionOption = FireCannon.PositionMode.MultiByRadius;
        FireOnce(host, rig);

        var misses = EngineObject.FindObjectsOfType<LineRenderer>().Where(l => !l.gameObject.isTemplate).ToList();
        Assert.Equal(2, misses.Count);
        // A missed shot draws a line of 50 units, much shorter than the ray's range of 250.
        Assert.All(misses, l => Assert.Equal(50f, Vector3.Distance(l.GetPosition(0), l.GetPosition(1)), 3));
        Assert.All(misses, l => Assert.Equal(0.2f, l.GetPosition(0).Length(), 3));
        // The first shot's lines must be inactive before the second, or the active-only count
        // below would include them.
        foreach (var line in misses) GameObjectPool.Release(line.gameObject);

        Wall(10f);
        rig.Gun._cannon._positionOption = FireCannon.PositionMode.Solo;
        // Moves the muzzle off the world origin, so a line starting at zero would fail the check.
        rig.Gun._cannon._defaultOrigin.position = new Vector3(0f, 0f, -1f);
        FireOnce(host, rig);

        var hits = EngineObject.FindObjectsOfType<LineRenderer>().Where(l => !l.gameObject.isTemplate && l.gameObject.activeSelf).ToList();
        Assert.Equal(2, hits.Count);
        Assert.All(hits, l => Assert.Equal(new Vector3(0f, 0f, -1f), l.GetPosition(0)));
        Assert.All(hits, l => Assert.Equal(9.5f, l.GetPosition(1).Z, 3));
        var impacts = EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => !p.gameObject.isTemplate && p.gameObject.activeSelf).ToList();
        Assert.Equal(2, impacts.Count);
        Assert.All(impacts, p => Assert.True(p.isPlaying));
        Assert.All(impacts, p => Assert.Equal(-1f, p.transform.forward.Z, 3));
    }

    [Fact]
    public void Listeners_with_empty_handles_do_nothing_and_log_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Wall(10f);
        var rig = Hitscan(0, extra: go =>
        {
            go.AddComponent<RaycastLineDrawer>();
            go.AddComponent<RaycastHitEffect>();
        });
        FireOnce(host, rig);

        // Proves that the gun did fire; otherwise the empty log and missing lines would mean
        // nothing.
        Assert.Single(rig.Shots);
        Assert.Empty(log.Errors);
        Assert.Empty(ProjectileFixture.Live<LineRenderer>());
    }

    [Fact]
    public void The_hit_body_is_pushed_into_the_surface_by_the_impact_force()
    {
        using var host = new HeadlessHost();
        var crate = Wall(10f);
        var body = crate.gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        var rig = Hitscan(0, extra: go => go.AddComponent<RaycastHitForce>());
        FireOnce(host, rig);
        host.Step(3);

        // One fixed step of a force of 100. The sign is positive, away from the shooter and
        // against the surface normal.
        Assert.Equal(100f * Time.fixedDeltaTime / body.mass, body.velocity.Z, 2);
        Assert.Equal(0f, body.velocity.X, 3);
    }

    /// <summary>
    /// The ring divides 6.28 by the pellet count less one. Five pellets step by 1.57, so the last
    /// returns to 6.28 and nearly covers the first.
    /// </summary>
    [Fact]
    public void A_ring_of_five_pellets_steps_by_6_28_over_4_and_a_single_pellet_sits_to_the_side()
    {
        using var host = new HeadlessHost();
        var muzzle = new GameObject("muzzle").transform;
        muzzle.position = new Vector3(1f, 2f, 3f);
        var cannon = new FireCannon { _defaultOrigin = muzzle, _positionOption = FireCannon.PositionMode.MultiByRadius };
        cannon.ResetCannonOutput();

        var five = cannon.GetShootingPositions(5);
        for (var k = 0; k < 5; k++)
        {
            var a = k * 6.28f / 4f;
            var expected = muzzle.position + 0.2f * (Vector3.UnitY * MathF.Sin(a) + Vector3.UnitX * MathF.Cos(a));
            // The tolerance is tight enough to tell 6.28 from a full turn of two pi, which would
            // move the last pellet by about 0.0006.
            Assert.True(Vector3.Distance(expected, five[k]) < 1e-5f, $"pellet {k}: {five[k]}");
        }
        // One pellet would make the divisor zero, yet it must get a real position: angle 0, which
        // is 0.2 along X from the muzzle.
        Assert.True(Vector3.Distance(muzzle.position + new Vector3(0.2f, 0f, 0f), Assert.Single(cannon.GetShootingPositions(1))) < 1e-6f);

        cannon._positionOption = FireCannon.PositionMode.Solo;
        Assert.All(cannon.GetShootingPositions(3), p => Assert.Equal(muzzle.position, p));
    }
}
