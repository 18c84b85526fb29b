/*
 * Covers a boss from deployment to death, along with its cameras, its intro animation and the
 * track it is fought on. MakeBoss builds the enemy, and Track adds an attack controller with two
 * triggers and a player. Time passes only through the HeadlessHost, so delays are checked by
 * running just short of and just past the expected moment. Objects whose fields must be set before
 * they come alive are created inactive, filled in and only then activated.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Splines;
using PellmoreFramework;
using PellmoreTools.CameraManager;
using static Game.Tests.Enemies.EnemyFixture;

namespace Game.Tests.Enemies;

public class BossTests
{
    /// <summary>
    /// The edit callback runs last, when FollowMover and Boss are already on the object, so it can
    /// fetch and configure either of them.
    /// </summary>
    private static Boss MakeBoss(Vector3 at, Action<GameObject> edit = null)
        => Build<BossBrain>(at, go =>
        {
            go.AddComponent<FollowMover>();
            go.AddComponent<Boss>();
            edit?.Invoke(go);
        }).GetComponent<Boss>();

    [Fact]
    public void A_boss_starts_its_sequence_at_deploy_or_at_once_when_already_deployed_and_announces_its_death()
    {
        using var host = new HeadlessHost();
        var boss = MakeBoss(Vector3.Zero);
        Assert.Null(FrameworkSequence.LastSequence);
        host.RunFor(0.25f);
        Assert.Equal("Boss", FrameworkSequence.LastSequence?.Name);
        Assert.Equal(("Mega Boss", 100), (boss.Name, boss.GetXpOnDeath()));

        // LastSequence is static and still holds the first boss's sequence; clearing it lets the
        // next checks speak for the second enemy alone.
        FrameworkSequence.LastSequence = null;
        var late = Grunt(new Vector3(5f, 0f, 0f));
        host.RunFor(0.25f);
        Assert.Null(FrameworkSequence.LastSequence);
        // This enemy has had its time to deploy as an ordinary grunt, so adding Boss must start
        // the sequence at once, with no further frame.
        late.gameObject.AddComponent<Boss>();
        Assert.Equal("Boss", FrameworkSequence.LastSequence?.Name);

        var killed = new List<Boss>();
        Boss.BossKill += killed.Add;
        boss._enemy.Hp.Damage(new Damage(1000f, Damage.DamageType.Physic));
        Assert.Equal(new[] { boss }, killed);
    }

    [Fact]
    public void The_death_zoom_calls_back_after_the_blend_and_then_the_delay()
    {
        using var host = new HeadlessHost();
        Cameras();
        var player = new GameObject("player cam");
        player.SetActive(false);
        player.AddComponent<VirtualCamera>();
        player.AddComponent<ManagedVirtualCamera>().setCurrentAtAwake = true;
        player.SetActive(true);
        var cameraObject = new GameObject("death cam");
        cameraObject.SetActive(false);
        cameraObject.AddComponent<VirtualCamera>();
        var managed = cameraObject.AddComponent<ManagedVirtualCamera>();
        managed.defaultTransition = SettingsAsset.CreateInstance<Transition>();
        // A blend of 1 s and the delay of 2 s passed to DeathZoom give the expected 3 s. Were the
        // two run side by side, the callback would come after 2 s.
        managed.defaultTransition.duration = 1f;
        cameraObject.SetActive(true);
        var boss = MakeBoss(Vector3.Zero, go => go.GetComponent<Boss>()._deathZoomCamera = managed);
        host.Step(1, 0.1f);

        var start = Time.time;
        // -1 means not called yet, as the clock does not go below zero. The wait below gives up
        // after 100 steps of 0.05 s, which is 5 s.
        float calledAt = -1f;
        boss.DeathZoom(() => calledAt = Time.time, 2f);
        Assert.True(host.RunUntil(() => calledAt >= 0f, 100, 0.05f));
        Assert.Equal(3f, calledAt - start, 1);
    }

    private static (BossAttackController Controller, Boss Boss, TriggerBossAttack[] Triggers, PlayerAvatar Player) Track(
        EnemyAttack.AttackCondition.AttackType type)
    {
        var boss = MakeBoss(Vector3.Zero, go =>
        {
            var attack = go.GetComponent<EnemyAttack>();
            attack._attackCondition.Type = type;
            // The attack starts disabled, so when it is later found enabled, the controller has
            // done it.
            attack._enableAtStart = false;
        });
        var track = new GameObject("track");
        track.SetActive(false);
        var controller = track.AddComponent<BossAttackController>();
        controller._slowdownAttackSpeed = 1f;
        for (var i = 0; i < 2; i++)
        {
            var t = new GameObject("attack trigger");
            t.transform.SetParent(track.transform, false);
            t.AddComponent<TriggerBossAttack>();
        }
        // The track is activated only once both triggers are its children, and _bossAttackTriggers
        // is read after that, because the controller fills it and the test does not.
        track.SetActive(true);
        var player = Player(new Vector3(0f, 0f, 30f));
        return (controller, boss, controller._bossAttackTriggers, player);
    }

    [Fact]
    public void Crossing_a_second_trigger_while_slowed_cancels_the_pending_walk_and_attacks_come_after_the_start_delay()
    {
        using var host = new HeadlessHost();
        var (controller, boss, triggers, player) = Track(EnemyAttack.AttackCondition.AttackType.Melee);
        var mover = boss.GetComponent<FollowMover>();
        var attack = boss.GetComponent<EnemyAttack>();
        var avatar = player.GetComponent<Engine.Physics.Collider>();
        // Before Initialise the controller has no boss, so crossing a trigger must have no effect.
        triggers[0].OnTriggerEnter(avatar);
        Assert.False(mover.IsSprinting);

        controller.Initialise(boss);
        // Checks at 2.9 s and 3.1 s bracket a start delay of 3 s.
        host.RunFor(2.9f);
        Assert.False(attack.IsEnabled);
        host.RunFor(0.2f);
        Assert.True(attack.IsEnabled);

        triggers[0].OnTriggerEnter(avatar);
        Assert.True(mover.IsSprinting);
        attack.InitiateAttack(player.transform);
        // The attack drops the speed to the _slowdownAttackSpeed of 1 set in Track.
        Assert.Equal(1f, mover.Speed);
        host.RunFor(1f);
        triggers[1].OnTriggerEnter(avatar);
        // The final check comes 1 + 2.5 = 3.5 s after the slowdown. A return to walking left over
        // from the first trigger and falling due in that time would have ended the sprint.
        host.RunFor(2.5f);
        Assert.True(mover.IsSprinting);
        Assert.Equal(mover._maxSpeed, mover.Speed);
    }

    [Fact]
    public void A_ranged_boss_never_sprints()
    {
        using var host = new HeadlessHost();
        var (controller, boss, triggers, player) = Track(EnemyAttack.AttackCondition.AttackType.Range);
        controller.Initialise(boss);
        // Both triggers are crossed after Initialise, the condition under which the melee boss
        // above starts to sprint.
        foreach (var trigger in triggers) trigger.OnTriggerEnter(player.GetComponent<Engine.Physics.Collider>());
        Assert.False(boss.GetComponent<FollowMover>().IsSprinting);
    }

    [Fact]
    public void The_intro_trigger_is_set_for_a_tenth_of_a_second_when_the_intro_zoom_ends()
    {
        using var host = new HeadlessHost();
        var boss = MakeBoss(Vector3.Zero, go =>
        {
            var model = new GameObject("model");
            model.transform.SetParent(go.transform, false);
            var controller = new AnimatorController();
            // The parameter has to be declared on the controller for the trigger to be set and
            // read back.
            controller.AddParameter(BossAnimator.INTRO_PROPERTY, AnimatorParameterType.Trigger);
            model.AddComponent<Animator>().controller = controller;
            model.AddComponent<BossAnimator>()._enemy = go.GetComponent<Enemy>();
        });
        host.Step(1);
        var animator = boss.GetComponentInChildren<Animator>();
        bool ended = false;
        boss.IntroZoom(() => ended = true);
        // No frame has run since the call, so the callback was invoked inside IntroZoom itself.
        Assert.True(ended);
        Assert.True(animator.GetTrigger(BossAnimator.INTRO_PROPERTY));
        // The trigger still stands at 0.08 s and is gone at 0.13 s, which brackets the tenth of a
        // second.
        host.RunFor(0.08f);
        Assert.True(animator.GetTrigger(BossAnimator.INTRO_PROPERTY));
        host.RunFor(0.05f);
        Assert.False(animator.GetTrigger(BossAnimator.INTRO_PROPERTY));
    }

    [Fact]
    public void The_fight_track_turns_the_player_around_on_a_loop_and_the_midboss_end_gives_the_mover_back()
    {
        using var host = new HeadlessHost();
        var rig = new GameObject("rig");
        rig.transform.position = new Vector3(4f, 0f, 7f);
        var mover = rig.AddComponent<FpsMovement>();
        mover.SetSpeed(5f);
        var trackObject = new GameObject("boss track");
        trackObject.SetActive(false);
        var spline = trackObject.AddComponent<Spline>();
        spline.AddControlPoint(Vector3.Zero);
        spline.AddControlPoint(new Vector3(0f, 0f, 20f));
        var path = trackObject.AddComponent<PlayerPath>();
        path._spline = spline;
        var sequence = trackObject.AddComponent<BossSequence>();
        sequence._path = path;
        trackObject.SetActive(true);
        var boss = MakeBoss(Vector3.Zero);

        sequence.StartBossSequence(mover, boss);
        // The sequence replaces the speed of 5 with 2 and turns on both inversions and looping.
        Assert.Equal((2f, true, true, true), (mover.BaseSpeed, mover.IsLookDirectionInverted, mover.IsMoveDirectionInverted, mover.IsLooping));
        // The first control point was added at the origin and must have moved to the rig at (4, 0,
        // 7), so the player joins the loop from where it stands.
        Assert.Equal(rig.transform.position, spline.ControlPoints[0].transform.position);
        Assert.Same(path.GetPathData(), mover.Path);
        Assert.Equal(BossSequence.EndType.LoadNextChunk, sequence.End);

        sequence.RestoreMover();
        // The speed returns to the 5 set before the sequence, so the old value must have been kept
        // when the track took over.
        Assert.Equal((5f, false, false, false), (mover.BaseSpeed, mover.IsLookDirectionInverted, mover.IsMoveDirectionInverted, mover.IsLooping));
    }
}
