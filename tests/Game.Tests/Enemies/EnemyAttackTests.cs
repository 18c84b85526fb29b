/*
 * Checks when an EnemyAttack may start, what it does while running and how it ends, and how the
 * animator and the pool react to it and to spawning. The Attack helper builds a grunt whose brain
 * is switched off, so an attack starts only when a test calls InitiateAttack. Most tests first run
 * the clock past the one-second cooldown, because a freshly enabled attack counts it from time
 * zero. After that they compare IsAttacking, the attack count, the player's health and the
 * animator's triggers at chosen moments.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using static Game.Tests.Enemies.EnemyFixture;

namespace Game.Tests.Enemies;

public class EnemyAttackTests
{
    /// <summary>
    /// The rows stand on both sides of each limit: 0.99 against 1 for the range and 49 against 50
    /// degrees for the front. In the last row the player's yaw of 180 turns its back to the enemy.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, bool> Refusals => new()
    {
        // case, distance, yaw of the enemy about the player, player yaw, front only, expected
        { "inside the range", 0.99f, 0f, 0f, false, true },
        { "exactly the range", 1f, 0f, 0f, false, false },
        { "inside the front bias", 0.9f, 49f, 0f, true, true },
        { "exactly the front bias", 0.9f, 50f, 0f, true, false },
        { "same facing as the player", 0.9f, 0f, 180f, true, false },
    };

    /// <summary>
    /// The rotation and the edit are applied while the enemy is still inactive, so its components
    /// wake up with the final settings. The brain is disabled afterwards, or it could start attacks
    /// of its own and spoil the counts.
    /// </summary>
    private static EnemyAttack Attack(Vector3 at, float yaw, Action<EnemyAttack> edit = null)
    {
        var brain = Grunt(at, go =>
        {
            go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
            edit?.Invoke(go.GetComponent<EnemyAttack>());
        });
        brain.Enable(false);
        return brain.Attack;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Range_and_front_bias_are_strict_limits(string @case, float distance, float around, float playerYaw, bool frontOnly,
        bool expected)
    {
        using var host = new HeadlessHost();
        // Gets the cooldown out of the way, so that a refusal can come only from the range or the
        // angle.
        host.Step(90);
        var player = Player(Vector3.Zero, playerYaw == 0f ? 0f : playerYaw);
        // Swings the enemy around the player at the given distance. The added 180 degrees of yaw
        // below then make it look back at the player.
        var offset = Vector3.Transform(new Vector3(0f, 0f, distance), Rotation.Euler(0f, around, 0f));
        var attack = Attack(offset, around + 180f, a => a._attackCondition.OnlyAttackIfFront = frontOnly);
        // Guards the row itself: if rounding moved the angle off 50, the refusal would no longer
        // say anything about the exact limit.
        if (@case == "exactly the front bias")
            Assert.Equal(50f, MathF.Abs((-player.transform.forward).SignedAngle(player.transform.position - attack.transform.position, Vector3.UnitY)), 3);
        Assert.Equal(expected, attack.CanAttack(player.transform));
    }

    /// <summary>
    /// The cooldown needs more than one second: exactly 1 is refused, 1.25 is accepted. Steps of
    /// 0.25 add up without rounding error in binary floats, which makes the exact comparison
    /// possible.
    /// </summary>
    [Fact]
    public void A_cooldown_exactly_elapsed_still_refuses()
    {
        using var host = new HeadlessHost();
        var player = Player(Vector3.Zero);
        // Allows further attacks, so that the count can't be the reason for the refusal.
        var attack = Attack(new Vector3(0f, 0f, 0.5f), 180f, a => a._attackCondition.MaxAttackCount = 5);
        host.Step(8, 0.25f);
        attack.InitiateAttack(player.transform);
        host.Step(4, 0.25f);
        Assert.False(attack.IsAttacking);
        Assert.Equal(1f, Time.time - attack.LastTimeAbleToAttack);
        Assert.False(attack.CanAttack(player.transform));
        host.Step(1, 0.25f);
        Assert.True(attack.CanAttack(player.transform));
    }

    /// <summary>
    /// The second call names another player who is closer. Time, count and target must stay as they
    /// were, and just the first player loses 10 health.
    /// </summary>
    [Fact]
    public void A_second_initiate_during_an_attack_changes_nothing_and_the_slow_down_comes_at_the_start()
    {
        using var host = new HeadlessHost();
        var player = Player(Vector3.Zero);
        var movement = player.gameObject.AddComponent<FpsMovement>();
        var other = Player(new Vector3(0f, 0f, 0.3f));
        var attack = Attack(new Vector3(0f, 0f, 0.5f), 180f, a =>
        {
            a._attackData.SlowdownVictim = true;
            a._attackData.SlowFactor = 0.5f;
        });
        host.RunFor(1.5f);
        attack.InitiateAttack(player.transform);
        // Taken right after the first call, as the reference for the comparison after the second.
        var (time, count) = (attack.LastTimeAbleToAttack, attack._attackCount);
        Assert.Equal(0.5f, movement.SlowdownAttackFactor);
        // Short enough for the first attack to be still running; the slowdown is lifted by the end
        // of the later 0.3 seconds.
        host.Step(3);
        attack.InitiateAttack(other.transform);
        Assert.Equal((time, count, player.transform), (attack.LastTimeAbleToAttack, attack._attackCount, attack.Target));
        Assert.Equal((90f, 100f), (player.Hp.Value, other.Hp.Value));
        host.RunFor(0.3f);
        Assert.Equal(1f, movement.SlowdownAttackFactor);
    }

    /// <summary>
    /// The attack does start, but it neither raises AttackTriggered nor deals damage by itself,
    /// although the player is within melee reach.
    /// </summary>
    [Fact]
    public void A_ranged_attack_routes_nothing_itself()
    {
        using var host = new HeadlessHost();
        var player = Player(Vector3.Zero);
        var attack = Attack(new Vector3(0f, 0f, 0.5f), 180f, a => a._attackCondition.Type = EnemyAttack.AttackCondition.AttackType.Range);
        var dealt = Game.Tests.Combat.CombatFixture.RecordDealt();
        int triggered = 0;
        attack.AttackTriggered += () => triggered++;
        host.RunFor(1.5f);
        attack.InitiateAttack(player.transform);
        Assert.True(attack.IsAttacking);
        Assert.Equal((0, 100f), (triggered, player.Hp.Value));
        Assert.Empty(dealt);
    }

    /// <summary>
    /// With no call from the receiver the attack lasts two seconds: it is still on at 1.9, over at
    /// 2.1, and has dealt nothing. In the second attack two hit frames in a row cost the player 10
    /// and not 20.
    /// </summary>
    [Fact]
    public void An_animated_attack_without_its_hit_frame_ends_at_two_seconds_and_the_next_one_hits_once()
    {
        using var host = new HeadlessHost();
        var player = Player(Vector3.Zero);
        var attack = Attack(new Vector3(0f, 0f, 0.5f), 180f, a =>
        {
            a._attackCondition.IsAnimatedAttack = true;
            // The attack that times out uses up one of the two, so a limit of one would refuse the
            // second.
            a._attackCondition.MaxAttackCount = 2;
            var model = new GameObject("model");
            model.transform.SetParent(a.transform, false);
            model.AddComponent<AttackAnimationReceiver>();
        });
        // The test assigns no receiver; the attack has picked up the one on its child model, which
        // the edit added before activation.
        var receiver = attack._attackAnimReceiver;
        host.RunFor(1.5f);
        attack.InitiateAttack(player.transform);
        host.RunFor(1.9f);
        Assert.True(attack.IsAttacking);
        host.RunFor(0.2f);
        Assert.False(attack.IsAttacking);
        Assert.Equal(100f, player.Hp.Value);

        attack.InitiateAttack(player.transform);
        receiver.Attack();
        receiver.Attack();
        receiver.EndAttack();
        Assert.False(attack.IsAttacking);
        Assert.Equal(90f, player.Hp.Value);
    }

    /// <summary>
    /// Deactivating stands in for a return to the pool. It ends the running attack, and activating
    /// again sets the count and the last attack time back to zero.
    /// </summary>
    [Fact]
    public void A_reused_enemy_attacks_again_and_a_disable_ends_its_running_attack()
    {
        using var host = new HeadlessHost();
        var player = Player(Vector3.Zero);
        var attack = Attack(new Vector3(0f, 0f, 0.5f), 180f);
        host.RunFor(1.5f);
        attack.InitiateAttack(player.transform);
        Assert.False(attack.CanAttack(player.transform));

        attack.gameObject.SetActive(false);
        Assert.False(attack.IsAttacking);
        attack.gameObject.SetActive(true);
        Assert.Equal((0, 0f), (attack._attackCount, attack.LastTimeAbleToAttack));
        // Allowed at once, because the clock is already past one second and the cooldown counts
        // from zero again.
        Assert.True(attack.CanAttack(player.transform));
    }

    [Fact]
    public void The_animator_pulses_the_attack_and_spawn_triggers_for_a_tenth_of_a_second()
    {
        using var host = new HeadlessHost();
        var player = Player(Vector3.Zero);
        var brain = Grunt(new Vector3(0f, 0f, 0.5f), go =>
        {
            go.transform.rotation = Rotation.Euler(0f, 180f, 0f);
            go.GetComponent<EnemyAttack>()._attackCondition.IsAnimatedAttack = true;
            var model = new GameObject("model");
            model.transform.SetParent(go.transform, false);
            // This controller has parameters but no states or transitions, so no transition can
            // use up a trigger. When it is found cleared, the timed reset did it.
            var controller = new AnimatorController();
            controller.AddParameter(EnemyAnimator.SPEED_PROPERTY, AnimatorParameterType.Float);
            controller.AddParameter(EnemyAnimator.ATTACK_PROPERTY, AnimatorParameterType.Trigger);
            controller.AddParameter(EnemyAnimator.SPAWN_PROPERTY, AnimatorParameterType.Trigger);
            model.AddComponent<Animator>().controller = controller;
            model.AddComponent<EnemyAnimator>()._enemy = go.GetComponent<Enemy>();
        });
        brain.Enable(false);
        var animator = brain.GetComponentInChildren<Animator>();
        host.RunFor(1.5f);
        brain.Attack.InitiateAttack(player.transform);
        Assert.True(animator.GetTrigger(EnemyAnimator.ATTACK_PROPERTY));
        host.RunFor(0.15f);
        Assert.False(animator.GetTrigger(EnemyAnimator.ATTACK_PROPERTY));

        // Re-enabling the component is enough to count as a spawn, without touching the game
        // object.
        brain.Enemy.enabled = false;
        brain.Enemy.enabled = true;
        Assert.True(animator.GetTrigger(EnemyAnimator.SPAWN_PROPERTY));
    }

    /// <summary>
    /// One pooled instance is used three times, and each use must find the animator in Spawning.
    /// The final pool size of 1 shows that the same object came back and no second one was made.
    /// </summary>
    [Fact]
    public void A_pooled_enemy_plays_its_spawn_each_time_the_pool_hands_it_out()
    {
        using var host = new HeadlessHost();
        var template = Grunt(Vector3.Zero, go =>
        {
            var model = new GameObject("model");
            model.transform.SetParent(go.transform, false);
            var controller = new AnimatorController();
            controller.AddParameter(EnemyAnimator.SPEED_PROPERTY, AnimatorParameterType.Float);
            controller.AddParameter(EnemyAnimator.SPAWN_PROPERTY, AnimatorParameterType.Trigger);
            var idle = controller.AddState("Idle");
            var spawning = controller.AddState("Spawning", new AnimationClip("Spawning").SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f)));
            // A duration of zero switches states without a blend, so the name read a few frames
            // later is already that of the new state.
            idle.AddTransition(spawning).AddCondition(AnimatorConditionMode.If, EnemyAnimator.SPAWN_PROPERTY).WithDuration(0f);
            model.AddComponent<Animator>().controller = controller;
            model.AddComponent<EnemyAnimator>()._enemy = go.GetComponent<Enemy>();
        }, active: false, pooled: true).GetComponent<QuarnPooler.PoolableGameObject>();
        template.PopulatePool(1);

        var states = new List<string>();
        for (var use = 0; use < 3; use++)
        {
            var enemy = template.Get();
            // Three steps of 0.1 stay well inside the one-second clip.
            host.Step(3, 0.1f);
            states.Add(enemy.GetComponentInChildren<Animator>().CurrentStateName);
            enemy.Release();
            host.Step();
        }
        Assert.Equal(new[] { "Spawning", "Spawning", "Spawning" }, states);
        Assert.Equal(1, template.AmountInPool());
    }
}
