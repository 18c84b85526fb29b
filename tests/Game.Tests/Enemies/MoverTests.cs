/*
 * Checks the components that move or turn a body: FollowMover, FlyingMover, FlyingPattern,
 * PathfindingMover, OrientationController and the step effects. Most tests build a bare object,
 * give it a target or destination, and then alternate calls such as StartMoving and StopMoving
 * with host steps, comparing positions in between. Several set the gameplay time scale to 0 and
 * back to 1, because movers react to that pause and resume as well as to direct calls. No brain is
 * involved, so each motion comes from the calls in the test.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Tweening;
using Ostrel;
using PellmoreTools.CharacterController;
using QuarnPooler;
using static Game.Tests.Enemies.EnemyFixture;

namespace Game.Tests.Enemies;

public class MoverTests
{
    private static FollowMover Follower(Vector3 at)
    {
        var go = new GameObject("boss");
        go.transform.position = at;
        return go.AddComponent<FollowMover>();
    }

    /// <summary>
    /// Both conditions are tried separately: first started without a target, then with a target but
    /// stopped. Neither may move the body, raise Moved or report any speed.
    /// </summary>
    [Fact]
    public void A_follow_mover_stopped_or_without_a_target_stays_still_and_silent()
    {
        using var host = new HeadlessHost();
        var mover = Follower(Vector3.Zero);
        var target = new GameObject("player").transform;
        target.position = new Vector3(0f, 0f, 10f);
        int moved = 0;
        mover.Moved += () => moved++;

        mover.StartMoving();
        host.Step(3);
        using (var log = new LogCapture())
        {
            mover.SetTarget(target, Vector3.Zero);
            // The main direction points from the mover to the target, and the side direction is
            // the horizontal one at right angles to it.
            Assert.True(log.Has("main dir = (0.00, 0.00, 1.00), side dir = (1.00, 0.00, 0.00)"));
        }
        mover.StopMoving();
        host.Step(3);
        Assert.Equal((0, 0f, Vector3.Zero), (moved, mover.NormalizedSpeed, mover.transform.position));

        mover.StartMoving();
        host.Step(1);
        Assert.Equal(1, moved);
        // Walking is half of the maximum speed; a sprint reaches all of it.
        Assert.Equal(0.5f, mover.NormalizedSpeed);
        Assert.True(mover.transform.position.Z > 0f);
    }

    /// <summary>
    /// The target is 200 away so that the chase can't end during the test.
    /// </summary>
    [Fact]
    public void A_sprint_holds_side_steps_off_for_five_seconds_and_a_pause_and_resume_restart_the_chase()
    {
        using var host = new HeadlessHost();
        var mover = Follower(Vector3.Zero);
        var target = new GameObject("player").transform;
        target.position = new Vector3(0f, 0f, 200f);
        // With zero durations side steps would follow without delay, so their absence is due to
        // the sprint.
        mover._sideDurationRange = Vector2.Zero;
        mover.SetTarget(target, Vector3.Zero);
        mover.StartMoving();
        host.RunFor(1f);
        mover.Sprint();
        Assert.Equal(1f, mover.Speed / mover._maxSpeed);
        bool stepped = false;
        // The trailing false keeps the run from stopping early, so all 294 frames, just short of
        // five seconds, are watched. Any side move on the way is remembered in the flag.
        host.RunUntil(() => (stepped |= mover._sideMove != Vector3.Zero) && false, 294);
        Assert.False(stepped);
        host.RunFor(0.3f);
        host.RunUntil(() => stepped |= mover._sideMove != Vector3.Zero, 60);
        Assert.True(stepped);

        mover.Walk();
        mover.StopMoving();
        // A resume restarts the chase even though StopMoving came before it, so a caller who wants
        // the mover to stay put must stop it again.
        InternalTimeMaster.SetTimeScale(0f);
        InternalTimeMaster.SetTimeScale(1f);
        var z = mover.transform.position.Z;
        host.Step(1);
        Assert.True(mover.transform.position.Z > z);
    }

    /// <summary>
    /// The offset is taken in world space: turning the target by 90 degrees doesn't carry the hover
    /// point round to (10, 0, 0).
    /// </summary>
    [Fact]
    public void A_flying_mover_follows_its_fixed_offset_and_reads_full_speed_at_rest()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("midboss");
        var mover = go.AddComponent<FlyingMover>();
        mover._movementMode = FlyingMover.MoveMode.Follow;
        var target = new GameObject("player").transform;
        mover.SetTarget(target, new Vector3(0f, 0f, 10f));
        // NormalizedSpeed reads 1 even before StartMoving, so it can't tell whether this mover is
        // in motion.
        Assert.Equal(1f, mover.NormalizedSpeed);
        host.Step(5);
        Assert.Equal(Vector3.Zero, go.transform.position);

        mover.StartMoving();
        target.rotation = Rotation.Euler(0f, 90f, 0f);
        host.RunFor(2f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 10f), go.transform.position) < 0.05f);
    }

    /// <summary>
    /// The first entry has no duration, so the smallest update moves on to index 1 with the timer
    /// at zero.
    /// </summary>
    [Fact]
    public void A_dead_midboss_body_drops_to_height_zero_in_a_quarter_second_and_the_pattern_keeps_its_timer()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("midboss");
        var holder = go.AddComponent<Game.Tests.Combat.DamageDummy>();
        var body = new GameObject("body").transform;
        body.SetParent(go.transform, false);
        var pattern = go.AddComponent<FlyingPattern>();
        pattern._transform = body;
        pattern.patterns = new[]
        {
            new FlyingPattern.PatternData { LocalPosition = new Vector3(0f, 3f, 0f), Duration = 0f },
            new FlyingPattern.PatternData { LocalPosition = new Vector3(1f, 4f, 0f), Duration = 1f },
        };
        pattern.UpdatePattern(0.01f);
        Assert.Equal(1, pattern._currentPatternIndex);
        pattern.UpdatePattern(0.5f);
        pattern.StopPattern();
        pattern.UpdatePattern(0.4f);
        // StopPattern doesn't freeze the timer: 0.5 before the stop and 0.4 after it add up to
        // 0.9, still below this entry's duration of 1.
        Assert.Equal((1, 0.9f), (pattern._currentPatternIndex, pattern._internalTimer));
        host.RunFor(3f);
        Assert.True(body.localPosition.Y > 3.5f);

        holder.Hp.Damage(new Damage(1000f, Damage.DamageType.Physic));
        host.RunFor(0.25f);
        // One more frame lets the quarter-second drop reach its end value despite rounding in the
        // run. The sideways position is kept, as only the height falls.
        host.Step(1);
        Assert.Equal(0f, body.localPosition.Y, 4);
        Assert.True(body.localPosition.X > 0.5f);
    }

    /// <summary>
    /// A pause locks the mover, and the resume restores the speed of 4 but leaves the agent
    /// disabled, so the body stays where it is.
    /// </summary>
    [Fact]
    public void A_path_finding_mover_resumed_after_a_stop_gets_its_speed_back_but_not_navigation()
    {
        using var host = new HeadlessHost();
        Floor();
        var mover = Walker(new Vector3(0.5f, 0f, 0.5f));
        mover.SetDestination(new Vector3(6.5f, 0f, 0.5f));
        host.Step(5);
        mover.StopMoving();
        InternalTimeMaster.SetTimeScale(0f);
        Assert.True(mover.IsLocked);
        InternalTimeMaster.SetTimeScale(1f);
        Assert.Equal((4f, false, false), (mover.Agent.maxSpeed, mover.Agent.enabled, mover.IsLocked));
        var at = mover.transform.position;
        host.Step(10);
        Assert.Equal(at, mover.transform.position);

        mover.StopMoving();
        // After a second stop, a new destination switches the agent on but doesn't lift the stop.
        // It takes StartMoving to set the body going.
        mover.SetDestination(new Vector3(6.5f, 0f, 4.5f));
        host.Step(10);
        Assert.True(mover.Agent.enabled);
        Assert.Equal(at, mover.transform.position);
        mover.StartMoving();
        host.Step(10);
        Assert.NotEqual(at, mover.transform.position);
    }

    /// <summary>
    /// The first turn is replaced after half a second, so its callback must not arrive, not even
    /// late.
    /// </summary>
    [Fact]
    public void A_second_tween_request_kills_the_first_and_its_callback_while_update_mode_calls_back_before_turning()
    {
        using var host = new HeadlessHost();
        var orientation = new GameObject("o").AddComponent<OrientationController>();
        orientation._updateType = OrientationController.UpdateType.Tween;
        var calls = new List<string>();
        orientation.SetOrientation(Rotation.Euler(0f, 90f, 0f), () => calls.Add("first"));
        host.RunFor(0.5f);
        orientation.SetOrientation(Rotation.Euler(0f, -90f, 0f), () => calls.Add("second"));
        host.RunFor(1.2f);
        Assert.Equal(new[] { "second" }, calls);
        // The yaw may be read back as 270 instead of -90; DeltaAngle brings both to the same
        // value.
        Assert.Equal(-90f, Mathx.DeltaAngle(0f, Rotation.ToEuler(orientation.transform.rotation).Y), 1);

        orientation._updateType = OrientationController.UpdateType.Update;
        orientation.LookAt(orientation.transform.position + Vector3.UnitZ, () => calls.Add("update"));
        // In Update mode the callback comes within the LookAt call, before any turning, so it
        // doesn't signal that the target angle is reached.
        Assert.Equal("update", calls[^1]);
        Assert.Equal(-90f, Mathx.DeltaAngle(0f, Rotation.ToEuler(orientation.transform.rotation).Y), 1);
        host.RunFor(2f);
        Assert.Equal(0f, Mathx.DeltaAngle(0f, Rotation.ToEuler(orientation.transform.rotation).Y), 1);
    }

    [Fact]
    public void Step_effects_return_to_their_pool_and_only_a_sprint_shakes()
    {
        using var host = new HeadlessHost();
        // The shakes checked at the end belong to the camera manager, so one has to exist.
        Cameras();
        var fxTemplate = new GameObject("step fx");
        fxTemplate.SetActive(false);
        var fx = fxTemplate.AddComponent<ParticleSystem>();
        fx.main.duration = 0.2f;
        fx.main.loop = false;
        fx.main.startLifetime = 0.3f;
        var pool = fxTemplate.AddComponent<PoolableGameObject>();
        var body = new GameObject("boss");
        // Inactive while the fields are set, because activation is what fills the pool with five
        // effects.
        body.SetActive(false);
        var mover = body.AddComponent<FollowMover>();
        var receiver = body.AddComponent<StepAnimationReceiver>();
        receiver._stepFx = fx;
        receiver._leftFoot = body.transform;
        receiver._rightFoot = body.transform;
        receiver._mover = mover;
        receiver._stepShake = SettingsAsset.CreateInstance<PellmoreTools.CameraManager.Shake>();
        body.SetActive(true);
        Assert.Equal(5, pool.AmountInPool());

        // Asks for 24 effects in 1.2 seconds. Each lasts about half a second at most, so returned
        // ones can serve again and the pool stays at 12 or fewer.
        for (int i = 0; i < 12; i++)
        {
            receiver.StepLeft();
            receiver.StepRight();
            host.RunFor(0.1f);
        }
        host.RunFor(1f);
        Assert.Equal(0, pool.NumOfActiveObjs);
        Assert.InRange(pool.AmountInPool(), 5, 12);

        // None of the 24 walking steps has added a shake; the single step after Sprint adds
        // exactly one.
        Assert.Empty(PellmoreTools.CameraManager.CameraManager.Shakes);
        mover.Sprint();
        receiver.StepLeft();
        Assert.Single(PellmoreTools.CameraManager.CameraManager.Shakes);
    }
}
