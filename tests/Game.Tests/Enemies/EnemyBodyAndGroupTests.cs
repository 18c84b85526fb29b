/*
 * Covers an enemy's life outside its brain: deployment after spawning, colliders and health, the
 * cone in which it counts as reachable, the EnemyMaster registry and spawning by an EnemyGroup.
 * The first tests work on a single grunt and watch its events, timers and colliders. The group
 * tests use Setup, which wires a level controller, a pooled template and a group with two spawn
 * points. Setup leaves the group uninitialised, because the order of Initialise, StartPlaying and
 * the trigger entry is what those tests vary.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrel;
using QuarnPooler;
using static Game.Tests.Enemies.EnemyFixture;

namespace Game.Tests.Enemies;

public class EnemyBodyAndGroupTests
{
    /// <summary>
    /// Deployment takes 0.2 seconds from enabling, and disabling cancels it and removes the enemy
    /// from the registry.
    /// </summary>
    [Fact]
    public void An_enemy_disabled_before_its_deploy_never_deploys_and_a_new_enable_starts_a_fresh_delay()
    {
        using var host = new HeadlessHost();
        var enemy = Grunt(Vector3.Zero).Enemy;
        int deployed = 0;
        enemy.Deployed += () => deployed++;
        host.RunFor(0.1f);
        enemy.gameObject.SetActive(false);
        host.RunFor(0.5f);
        Assert.Equal((0, false), (deployed, enemy.IsDeployed));
        Assert.DoesNotContain(enemy, EnemyMaster.Enemies);

        enemy.gameObject.SetActive(true);
        Assert.Single(EnemyMaster.Enemies);
        // Had the old delay merely been paused, 0.1 + 0.15 = 0.25 seconds would already be enough.
        // A fresh delay needs the further 0.1 below.
        host.RunFor(0.15f);
        Assert.Equal(0, deployed);
        host.RunFor(0.1f);
        Assert.Equal((1, true), (deployed, enemy.IsDeployed));
    }

    /// <summary>
    /// Running with gameplay scales of 0 and 1 shows that the delay follows the engine clock, so
    /// enemies deploy even while gameplay is paused.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Deploy_comes_a_fifth_of_a_second_of_engine_time_after_spawn_whatever_the_gameplay_scale(float gameplayScale)
    {
        using var host = new HeadlessHost();
        InternalTimeMaster.SetTimeScale(gameplayScale);
        // Built inactive so that the handlers are attached before activation raises Spawned.
        var enemy = Grunt(Vector3.Zero, active: false).GetComponent<Enemy>();
        float spawnedAt = -1f, deployedAt = -1f;
        // Starts as true, so the later check for false also proves that the handler ran.
        // IsDeployed is set after the event, and handlers can't rely on it.
        bool flagInHandler = true;
        enemy.Spawned += () => spawnedAt = Time.time;
        enemy.Deployed += () =>
        {
            deployedAt = Time.time;
            flagInHandler = enemy.IsDeployed;
        };
        // The argument includes inactive objects; without it the limb of this inactive enemy would
        // not be found.
        var limb = enemy.GetComponentInChildren<Limb>(true).GetComponent<Collider>();
        enemy.gameObject.SetActive(true);
        Assert.True(host.RunUntil(() => deployedAt >= 0f, 60, 0.05f));
        Assert.Equal(0.2f, deployedAt - spawnedAt, 3);
        Assert.False(flagInHandler);
        Assert.True(enemy.IsDeployed && limb.enabled);
    }

    /// <summary>
    /// Level 3 adds two steps of ten percent to the base of 100, which gives 120 for body and limb
    /// alike.
    /// </summary>
    [Fact]
    public void Death_switches_the_colliders_and_the_level_sets_the_health_of_body_and_limbs()
    {
        using var host = new HeadlessHost();
        var dead = new GameObject("dead body").AddComponent<BoxCollider>();
        // Assigned before activation, so the enemy can switch this collider off while it is alive.
        var enemy = Grunt(Vector3.Zero, go => go.GetComponent<Enemy>()._deadBodyCollider = dead).Enemy;
        var limb = enemy.GetComponentInChildren<Limb>();
        Assert.False(dead.enabled);
        enemy.GetComponent<AgentLevel>().SetLevel(3);
        Assert.Equal((120f, 120f, 120f), (enemy.Hp.Max, enemy.Hp.Value, limb.Hp.Max));

        // The dead body's collider leads to no damageable, so hitting it harms nobody.
        var hit = Battlefield.Damage(null, dead, new Damage(7f, Damage.DamageType.Physic), Vector3.Zero);
        Assert.Null(hit.Damageable);
        enemy.Hp.Damage(new Damage(500f, Damage.DamageType.Physic));
        Assert.True(dead.enabled);
        Assert.False(limb.GetComponent<Collider>().enabled);
        // Death alone doesn't take an enemy out of the registry; the all-dead check looks at
        // health and not at an empty list.
        Assert.Contains(enemy, EnemyMaster.Enemies);
        Assert.True(EnemyMaster.IsAllEnemiesDead());
    }

    /// <summary>
    /// The limit is inclusive, unlike the strict front bias of attacks. In the last row the enemy
    /// is 30 up and 10 ahead, over 70 degrees above the horizon, yet reachable because height is
    /// left out.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, true)]
    [InlineData(-50f, 0f, true)]
    [InlineData(51f, 0f, false)]
    [InlineData(180f, 0f, false)]
    [InlineData(0f, 30f, true)]
    public void Reachability_is_a_horizontal_cone_of_fifty_degrees_each_side(float bearing, float height, bool reachable)
    {
        using var host = new HeadlessHost();
        var agent = new GameObject("agent").transform;
        var at = Vector3.Transform(new Vector3(0f, 0f, 10f), Rotation.Euler(0f, bearing, 0f)) + new Vector3(0f, height, 0f);
        var enemy = Grunt(at).Enemy;
        Assert.Equal(reachable, enemy.IsReachableFor(agent, 50));
    }

    /// <summary>
    /// The result is base * (1 + 0.1 * (level - 1)) with the level held between 1 and 10. Level 12
    /// counts as 10 and gives 190, levels 0 and -4 count as 1, and 7 at level 2 makes 7.7, which
    /// becomes 8.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 100)]
    [InlineData(100, 3, 120)]
    [InlineData(100, 12, 190)]
    [InlineData(7, 2, 8)]
    [InlineData(100, 0, 100)]
    [InlineData(100, -4, 100)]
    public void Health_grows_ten_percent_a_level_up_to_the_tenth(int baseValue, int level, int expected)
    {
        var settings = SettingsAsset.CreateInstance<HpScalingSettings>();
        Assert.Equal(expected, settings.GetHpFromLevel(baseValue, level));
    }

    [Fact]
    public void The_registry_tests_hold_for_no_enemy_and_it_starts_empty_with_every_host()
    {
        // This host is disposed with an enemy still registered, so the next one shows whether the
        // static registry was emptied.
        using (var host = new HeadlessHost())
        {
            EnemyMaster.Added += _ => { };
            Grunt(Vector3.Zero);
            Assert.Single(EnemyMaster.Enemies);
        }
        using var next = new HeadlessHost();
        Assert.Empty(EnemyMaster.Enemies);
        Assert.True(EnemyMaster.IsAllEnemiesDead());
        Assert.True(EnemyMaster.IsAllEnemiesUnreachable());
        int added = 0;
        EnemyMaster.Added += _ => added++;
        var enemy = Grunt(Vector3.Zero).Enemy;
        // Activation has already registered the enemy, so adding it again must not raise Added a
        // second time.
        EnemyMaster.Add(enemy);
        Assert.Equal(1, added);
    }

    private sealed class Level
    {
        public LevelController Controller;
        public EnemyGroup Group;
        public Enemy Template;
        public List<Enemy> Spawned = new();
    }

    /// <summary>
    /// Each call builds an independent level. Two points with one prefab mean two enemies per
    /// spawn, and the prewarm count of 3 covers them.
    /// </summary>
    private static Level Setup(bool spawnAtStart = false)
    {
        var level = new Level { Controller = new GameObject("level").AddComponent<LevelController>() };
        level.Template = Grunt(Vector3.Zero, active: false, pooled: true).GetComponent<Enemy>();
        var go = new GameObject("group");
        go.transform.position = new Vector3(0f, 0f, 20f);
        go.AddComponent<BoxCollider>().isTrigger = true;
        go.AddComponent<GenericTrigger>();
        level.Group = go.AddComponent<EnemyGroup>();
        level.Group._spawnAtStart = spawnAtStart;
        level.Group._prewarmCount = 3;
        var points = new[] { new Vector3(2f, 0f, 20f), new Vector3(-2f, 0f, 20f) }.Select(p =>
        {
            var t = new GameObject("point").transform;
            t.position = p;
            return t;
        }).ToArray();
        level.Group._spawnData = new[] { new EnemyGroup.SpawningData { Prefab = level.Template, Targets = points } };
        // Subscribed before Initialise, so that enemies spawned during that call are collected
        // too.
        level.Group.Spawned += level.Spawned.Add;
        return level;
    }

    /// <summary>
    /// Entering the trigger before the level starts has no effect. Afterwards the first entry
    /// spawns both enemies, and the repeated start and entry add none.
    /// </summary>
    [Fact]
    public void A_group_spawns_once_whether_the_player_enters_twice_or_the_level_starts_twice()
    {
        using var host = new HeadlessHost();
        var level = Setup();
        // The counter is static, so the test compares it with its earlier value and not with zero:
        // one more after Initialise, back again after the spawn.
        var before = EnemyGroup.NotConsumedCount;
        level.Group.Initialise();
        Assert.Equal(before + 1, EnemyGroup.NotConsumedCount);
        Assert.Equal(3, level.Template.GetComponent<PoolableGameObject>().AmountInPool());
        var trigger = level.Group.GetComponent<GenericTrigger>();
        var player = Player(new Vector3(0f, 0f, 20f)).GetComponent<Collider>();

        trigger.OnTriggerEnter(player);
        Assert.Empty(level.Spawned);
        level.Controller.StartPlaying();
        level.Controller.StartPlaying();
        trigger.OnTriggerEnter(player);
        trigger.OnTriggerEnter(player);

        Assert.Equal(2, level.Spawned.Count);
        Assert.Equal(level.Spawned, level.Group.Enemies);
        Assert.Equal(new Vector3(2f, 0f, 20f), level.Spawned[0].transform.position);
        Assert.True(level.Group.HasSpawned);
        Assert.Equal(before, EnemyGroup.NotConsumedCount);
    }

    /// <summary>
    /// Initialise has to cope with a level that is already playing, or a late group would wait for
    /// a start that has passed.
    /// </summary>
    [Fact]
    public void A_group_initialised_after_the_start_arms_at_once_and_one_spawning_at_start_needs_no_trigger()
    {
        using var host = new HeadlessHost();
        var level = Setup();
        level.Controller.StartPlaying();
        level.Group.Initialise();
        level.Group.GetComponent<GenericTrigger>().OnTriggerEnter(Player(new Vector3(0f, 0f, 20f)).GetComponent<Collider>());
        Assert.Equal(2, level.Spawned.Count);

        var atStart = Setup(spawnAtStart: true);
        // The one call made on this second group; both enemies appear although its trigger is not
        // entered.
        atStart.Group.Initialise();
        Assert.Equal(2, atStart.Spawned.Count);
    }
}
