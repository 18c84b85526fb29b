/*
 * Puts the authored enemy templates through spawning, approach, attack, death and return to the
 * pool in a headless host, and compares the health of two levels of one template. Arena has to run
 * before Spawn: it boots the host, seeds the random numbers, builds the level systems and scans
 * the graph that the enemies move on. The tests then let the host advance time and read the
 * outcome from the live components.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Game.Tests.Combat;
using GameContent;
using GameContent.Enemies;
using GameContent.Framework;
using QuarnPooler;

namespace Game.Tests.Authored;

public class EnemyTemplateTests
{
    /// <summary>A scanned open floor, and the player's body standing at the origin looking along +z.</summary>
    private static PlayerAvatar Arena(HeadlessHost host)
    {
        host.Boot(null, typeof(GameScenes).Assembly);
        Rand.InitState(11);
        LevelScenes.BuildLevelSystems();
        Shapes.Block(null, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(60f, 0.2f, 60f), Color.gray, LayerManager.GroundLayer.Layer);
        var go = new GameObject("player");
        go.layer = LayerManager.PlayerLayer.Layer;
        go.AddComponent<CapsuleCollider>().center = new Vector3(0f, 0.9f, 0f);
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<Detectable>()._team = Detectable.DetectTeam.Ally;
        var avatar = go.AddComponent<PlayerAvatar>();
        Ostrel.InternalTimeMaster.SetTimeScale(1f);
        host.Step();
        // The bounds are resized before the scan, so the graph is built over the floor placed
        // above.
        global::World.Instance.ResizeBounds();
        global::World.Instance.ScanGraph();
        return avatar;
    }

    /// <summary>
    /// The point must lie away from the origin, because the facing is the direction from it back to
    /// the origin: at (0, 0, 16) the enemy looks along -z, straight at the player.
    /// </summary>
    private static Enemy Spawn(string template, Vector3 at)
    {
        var enemy = GameObjectPool.Get(Resources.LoadTemplate(template).GetComponent<Enemy>());
        var mover = enemy.GetComponent<IAgentMover>();
        mover.Warp(at, Rotation.LookRotation(-at, Vector3.UnitY));
        return enemy;
    }

    /// <summary>
    /// The mid-boss row passes false and so skips the height check; the other three must end within
    /// 0.3 of the floor's top, which lies at y = 0.
    /// </summary>
    [Theory]
    [InlineData(EnemyTemplates.WALKER, true)]
    [InlineData(EnemyTemplates.SHOOTER, true)]
    [InlineData(EnemyTemplates.MIDBOSS, false)]
    [InlineData(EnemyTemplates.BOSS, true)]
    public void Each_enemy_spawns_with_a_weak_point_closes_in_hurts_the_player_and_dies_back_into_its_pool_leaving_experience(string template, bool grounded)
    {
        using var host = new HeadlessHost();
        var player = Arena(host);
        var enemy = Spawn(template, new Vector3(0f, 0f, 16f));
        Assert.Contains(enemy._limbs, l => l._isWeakPoint);
        Assert.True(enemy.Center.Y - enemy.transform.position.Y > 0.8f, $"{template} is centred at its feet");
        Assert.All(enemy._limbs, l => Assert.Equal(LayerManager.EnemyLayer.Layer, l.gameObject.layer));
        // The boss fight's steps set the bosses going once their introduction is over.
        if (enemy.GetComponent<Boss>() != null) enemy.GetComponent<IAgentMover>().StartMoving();

        host.RunFor(6f);

        // The enemy started 16 away, so a distance under 14 means it has closed more than 2 in six
        // seconds.
        var distance = Vector3.Distance(enemy.transform.position, player.transform.position);
        var brain = enemy.GetComponent<EnemyBrain>();
        Assert.True(distance < 14f, $"{template} stayed {distance} away; target {brain.Target} state {brain.CurrentStateName} active {brain.IsActive} deployed {enemy.IsDeployed}");
        Assert.True(player.Hp.Value < player.Hp.Max, $"{template} never hurt the player");
        if (grounded) Assert.True(MathF.Abs(enemy.transform.position.Y) < 0.3f, $"{template} left the ground: {enemy.transform.position}");

        // Counting active orbs before the kill keeps any already in the scene from passing for
        // dropped ones.
        var before = EngineObject.FindObjectsOfType<ParticleSystem>().Count(p => p.gameObject.activeInHierarchy && p.name.StartsWith(EnemyTemplates.XP_ORB));
        var weak = enemy._limbs.First(l => l._isWeakPoint);
        // Health is taken through the weak limb's collider, the way a shot would do it, and the
        // next assertion proves that 100000 was enough for this template.
        Battlefield.Damage(new Source { OwnerInfo = new CombatOwnerInfo(true) }, weak.GetComponent<Collider>(), CombatFixture.Hit(100000f), weak.transform.position);
        Assert.True(enemy.Hp.Value <= 0f);
        host.Step();
        var orbs = EngineObject.FindObjectsOfType<ParticleSystem>().Count(p => p.gameObject.activeInHierarchy && p.name.StartsWith(EnemyTemplates.XP_ORB));
        Assert.True(orbs > before, $"{template} dropped no experience orb");
        // The return to the pool need not be immediate, so the host runs on until the object goes
        // inactive or the limit is reached.
        Assert.True(host.RunUntil(() => !enemy.gameObject.activeSelf, 200), $"{template} was not handed back to its pool");
    }

    [Fact]
    public void Health_grows_with_the_level_the_chunk_gives()
    {
        using var host = new HeadlessHost();
        Arena(host);
        var low = Spawn(EnemyTemplates.WALKER, new Vector3(5f, 0f, 10f));
        var high = Spawn(EnemyTemplates.WALKER, new Vector3(-5f, 0f, 10f));
        // Both walkers come from one template, so the level set here is what should separate their
        // maximum health, read after one step.
        high.GetComponent<AgentLevel>().SetLevel(5);
        host.Step();

        Assert.True(high.Hp.Max > low.Hp.Max);
    }
}
