/*
 * Drives whole enemies through a HeadlessHost and checks which state the brain enters, whom it
 * targets, where it heads and what damage follows. A typical test creates the host, sets the
 * gameplay time scale to 1, builds a grunt and a player with EnemyFixture, lets the start-up time
 * pass, sets brain.Target and advances the clock. Tick runs to the brain's next update, while
 * RecordEntries collects state names in the order they are entered. The last tests check where a
 * midboss hovers and how a part's height follows the target's distance.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrel;
using static Game.Tests.Enemies.EnemyFixture;

namespace Game.Tests.Enemies;

public class EnemyAiTests
{
    /// <summary>
    /// Serves as a type key that the brain has no state for. The test passes just the type, so the
    /// constructor merely satisfies the base class.
    /// </summary>
    private sealed class Unregistered : AiEnemyState
    {
        public Unregistered() : base(null, null)
        {
        }
    }

    /// <summary>
    /// The returned list is live: it grows as states are entered after this call, and earlier
    /// entries are missing from it. Names come from the runtime type, so the state fetched as
    /// AiMoveState is recorded as AiMoveToTarget.
    /// </summary>
    private static List<string> RecordEntries(EnemyBrain brain)
    {
        var entered = new List<string>();
        foreach (var state in new AiState[]
                 {
                     brain.GetState<AiNoTaskState>(), brain.GetState<AiMoveState>(), brain.GetState<AiAttackState>(),
                     brain.GetState<AiDeathState>(),
                 })
            state.onEnter += () => entered.Add(state.GetType().Name);
        return entered;
    }

    private static void Tick(HeadlessHost host, EnemyBrain brain)
    {
        int ticks = 0;
        // A named handler rather than a lambda, so that the same one can be removed below and
        // repeated calls don't pile up subscribers.
        void Count(Transform _) => ticks++;
        brain.Updated += Count;
        Assert.True(host.RunUntil(() => ticks > 0, 10));
        brain.Updated -= Count;
    }

    /// <summary>
    /// The grunt reaches 1 unit. At 5 it starts walking; at 0.5 the same tick goes on into the
    /// attack, and the hit of 10 takes the player from 100 to 90.
    /// </summary>
    [Theory]
    [InlineData(5f, "AiMoveToTarget", false)]
    [InlineData(0.5f, "AiAttackState", true)]
    public void A_target_set_while_idle_moves_at_the_next_tick_and_attacks_in_the_same_tick_when_in_range(float distance,
        string state, bool attacked)
    {
        using var host = new HeadlessHost();
        InternalTimeMaster.SetTimeScale(1f);
        var brain = Grunt(Vector3.Zero);
        var player = Player(new Vector3(0f, 0f, distance), 180f);
        // Passes the one-second attack cooldown, which counts from time zero for a fresh enemy.
        // Without the wait the close case would be refused.
        host.RunFor(1.2f);
        Assert.IsType<AiNoTaskState>(brain.StateMachine.CurrentState);

        brain.Target = player.transform;
        Tick(host, brain);

        Assert.Equal(state, brain.StateMachine.CurrentState.GetType().Name);
        Assert.Equal(state, brain.CurrentStateName);
        Assert.Equal(attacked, brain.Attack.IsAttacking);
        Assert.Equal(attacked ? 90f : 100f, player.Hp.Value);
    }

    /// <summary>
    /// Three seconds outlast the one-second cooldown, so it is the used-up attack count that leaves
    /// the enemy in its moving state although the player is still within reach.
    /// </summary>
    [Fact]
    public void An_enemy_allowed_one_attack_attacks_once_then_idles_moves_and_never_attacks_again()
    {
        using var host = new HeadlessHost();
        InternalTimeMaster.SetTimeScale(1f);
        var brain = Grunt(Vector3.Zero);
        var player = Player(new Vector3(0f, 0f, 0.5f), 180f);
        host.RunFor(1.2f);
        // Recording starts after the settling time, so the list opens with the move and not with
        // the first idle state.
        var entered = RecordEntries(brain);
        int attacks = 0;
        brain.Attack.AttackInitiated += () => attacks++;

        brain.Target = player.transform;
        host.RunFor(3f);

        Assert.Equal(1, attacks);
        Assert.Equal(new[] { "AiMoveToTarget", "AiAttackState", "AiNoTaskState", "AiMoveToTarget" }, entered);
        Assert.IsType<AiMoveToTarget>(brain.StateMachine.CurrentState);
        Assert.Equal(90f, player.Hp.Value);
    }

    /// <summary>
    /// The player looks along +z and the enemy stands at z = -0.5, behind its back. The two waits
    /// bracket a three-second delay counted from the attack, not from the spawn.
    /// </summary>
    [Fact]
    public void Behind_the_player_an_enemy_survives_2_9_s_after_its_attack_and_kills_itself_by_3_1_s_with_no_damaging_party()
    {
        using var host = new HeadlessHost();
        InternalTimeMaster.SetTimeScale(1f);
        var brain = Grunt(new Vector3(0f, 0f, -0.5f));
        var player = Player(Vector3.Zero);
        host.RunFor(1.2f);
        brain.Target = player.transform;
        Tick(host, brain);
        var attackedAt = brain.Attack.LastTimeAbleToAttack;
        // The value is 0 until an attack happens, so a time above 1 proves that the tick really
        // attacked.
        Assert.True(attackedAt > 1f);
        // Recording begins after the enemy's own hit, so the empty list speaks for the death
        // alone.
        var dealt = Game.Tests.Combat.CombatFixture.RecordDealt();

        Assert.True(host.RunUntil(() => Time.time >= attackedAt + 2.9f, 400));
        Assert.True(brain.Enemy.Hp.Value > 0f);
        Assert.True(host.RunUntil(() => Time.time >= attackedAt + 3.1f, 400));

        Assert.Equal(0f, brain.Enemy.Hp.Value);
        Assert.Null(brain.Enemy.Hp.LastDamage.Damager);
        Assert.Empty(dealt);
        Assert.IsType<AiDeathState>(brain.StateMachine.CurrentState);
        Assert.False(brain.IsActive);
        Assert.Null(brain.Target);
    }

    /// <summary>
    /// The enemy at the origin faces +z, so five ahead is (0, 0, 5), although the player is off to
    /// the side at x = 10.5. Moving the player to 9.5 brings it under the limit of ten, and the
    /// next tick takes its position as the destination.
    /// </summary>
    [Fact]
    public void Moving_forward_first_walks_five_ahead_while_the_target_is_beyond_ten_then_heads_for_it()
    {
        using var host = new HeadlessHost();
        InternalTimeMaster.SetTimeScale(1f);
        var brain = Grunt(new Vector3(0f, 0f, 0f), go =>
        {
            var b = go.GetComponent<EnemyBrain>();
            b._moveForwardAtFirst = true;
            // Keeps the removal of enemies behind the player from interfering, since this player
            // stands beside the enemy and doesn't face it.
            b._removeIfBehindPlayer = false;
        });
        var player = Player(new Vector3(10.5f, 0f, 0f));
        var agent = ((PathfindingMover)brain.Mover).Agent;
        brain.Target = player.transform;
        Tick(host, brain);
        Tick(host, brain);
        Assert.Equal(new Vector3(0f, 0f, 5f), agent.destination);

        player.transform.position = new Vector3(9.5f, 0f, 0f);
        Tick(host, brain);
        Assert.Equal(player.transform.position, agent.destination);
    }

    /// <summary>
    /// The time scale is left untouched here, unlike in the tests that expect the brain to act. The
    /// player is well within reach, so a brain that acted would show up in the entries or in the
    /// player's health.
    /// </summary>
    [Fact]
    public void With_gameplay_paused_no_tick_acts_but_detection_and_death_still_do()
    {
        using var host = new HeadlessHost();
        var brain = Grunt(Vector3.Zero);
        var player = Player(new Vector3(0f, 0f, 0.5f), 180f);
        var entered = RecordEntries(brain);
        int detected = 0;
        brain.TargetDetected += _ => detected++;

        brain._detectionTrigger.OnTriggerEnter(player.GetComponent<Collider>());
        host.RunFor(1f);
        Assert.Equal((1, player.transform), (detected, brain.Target));
        Assert.Empty(entered);
        Assert.Equal(100f, player.Hp.Value);

        // Far more than the base health of 100. The state change is checked without another frame,
        // so death has to be handled inside the Damage call and can't wait for a tick.
        brain.Enemy.Hp.Damage(new Damage(500f, Damage.DamageType.Physic));
        Assert.Equal(new[] { "AiDeathState" }, entered);
        Assert.False(brain._detectionTrigger.GetComponent<Collider>().enabled);
    }

    /// <summary>
    /// Setting the current state again is a full restart and not a no-op: exit runs before enter,
    /// and the previous and current state are then the same object.
    /// </summary>
    [Fact]
    public void Changing_to_the_current_state_exits_and_reenters_it_and_a_missing_key_is_logged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var brain = Grunt(Vector3.Zero);
        var idle = brain.GetState<AiNoTaskState>();
        var seen = new List<string>();
        idle.onExit += () => seen.Add("exit");
        idle.onEnter += () => seen.Add("enter");

        brain.SetState<AiNoTaskState>();
        Assert.Equal(new[] { "exit", "enter" }, seen);
        Assert.Same(idle, brain.StateMachine.PreviousState);

        Assert.Null(brain.GetState<Unregistered>());
        brain.SetState<Unregistered>();
        Assert.Same(idle, brain.StateMachine.CurrentState);
        // One error comes from GetState and one from SetState; the failed change leaves the idle
        // state in place.
        Assert.Equal(2, log.Errors.Count(e => e == "Cant find state of type Unregistered"));
    }

    [Fact]
    public void A_second_detectable_replaces_the_target_without_losing_the_first_and_the_first_leaving_changes_nothing()
    {
        using var host = new HeadlessHost();
        var brain = Grunt(Vector3.Zero);
        var first = Player(new Vector3(0f, 0f, 5f));
        var second = Player(new Vector3(3f, 0f, 5f));
        // A detectable of the enemy's own team enters between the two players. It must leave no
        // trace in the final target or in the lost list.
        var friend = new GameObject("friend");
        friend.AddComponent<SphereCollider>();
        friend.AddComponent<Detectable>()._team = Detectable.DetectTeam.Enemy;
        var lost = new List<Transform>();
        brain.TargetLost += lost.Add;
        var trigger = brain._detectionTrigger;

        trigger.OnTriggerEnter(first.GetComponent<Collider>());
        trigger.OnTriggerEnter(friend.GetComponent<Collider>());
        trigger.OnTriggerEnter(second.GetComponent<Collider>());
        // The first player is no longer the target, so its exit must neither clear the target nor
        // raise TargetLost.
        trigger.OnTriggerExit(first.GetComponent<Collider>());
        Assert.Equal(second.transform, brain.Target);
        Assert.Empty(lost);

        trigger.OnTriggerExit(second.GetComponent<Collider>());
        Assert.Null(brain.Target);
        Assert.Equal(new[] { second.transform }, lost);
    }

    /// <summary>
    /// With a yaw of 90 the player's forward is +x, which gives the offset (10, 0, 0). Were it
    /// worked out again after the turn to identity, it would become (0, 0, 10).
    /// </summary>
    [Fact]
    public void The_midboss_fixes_its_hover_offset_when_it_starts_moving()
    {
        using var host = new HeadlessHost();
        InternalTimeMaster.SetTimeScale(1f);
        var brain = Build<MidbossBrain>(Vector3.Zero, go => go.AddComponent<FlyingMover>());
        var player = Player(new Vector3(0f, 0f, 20f), 90f);
        // Build also adds a PathfindingMover, so the flying one is assigned by hand before the
        // first tick.
        brain.Mover = brain.GetComponent<FlyingMover>();
        brain.Target = player.transform;
        Tick(host, brain);
        var mover = brain.GetComponent<FlyingMover>();
        Assert.IsType<AiFlyAtDistanceFromTarget>(brain.StateMachine.CurrentState);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), mover._offsetFromTarget) < 1e-4f);

        player.transform.rotation = Quaternion.Identity;
        Tick(host, brain);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), mover._offsetFromTarget) < 1e-4f);
    }

    /// <summary>
    /// Distances 5 to 20 map linearly to heights 1 to 4 and are clamped outside. For 12.5 the
    /// fraction is 7.5 / 15 = 0.5, so the height is 1 + 0.5 * 3 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(12.5f, 2.5f)]
    [InlineData(20f, 4f)]
    [InlineData(30f, 4f)]
    public void The_height_adapter_remaps_distance_through_its_rectangle(float distance, float height)
    {
        using var host = new HeadlessHost();
        var adapter = new GameObject("part").AddComponent<AdaptHeightToTarget>();
        // The rectangle is just four numbers: x and y hold the distance range, width and height
        // the height range.
        adapter._distanceToHeightRemapper = new Rect(5f, 20f, 1f, 4f);
        Assert.Equal(height, adapter.HeightAt(distance), 4);
    }

    [Fact]
    public void Without_a_target_the_height_adapter_glides_to_the_rectangles_width()
    {
        using var host = new HeadlessHost();
        var brain = Grunt(Vector3.Zero, go =>
        {
            var part = new GameObject("wing").transform;
            part.SetParent(go.transform, false);
            var adapter = go.AddComponent<AdaptHeightToTarget>();
            adapter._transform = part;
            adapter._distanceToHeightRemapper = new Rect(5f, 20f, 1f, 4f);
        });
        var adapter = brain.GetComponent<AdaptHeightToTarget>();
        // The height is approached over many frames, hence the long run and the comparison to
        // three decimals.
        host.Step(120);
        Assert.Equal(1f, adapter._transform.localPosition.Y, 3);
    }
}
