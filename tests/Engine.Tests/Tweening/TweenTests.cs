/*
 * Covers single tweens from creation to kill: easing, delay, loops, time scale, pausing,
 * callbacks, and the shortcuts on transforms. A tween reads and writes through a getter and
 * setter, or acts on a transform, and the test moves time with host.Step before checking the
 * value. The host is created first in each test and disposed at its end. A tween that finishes is
 * killed as well, so IsActive turns false after completion just as after an explicit kill.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Step counts translate directly to time: five steps are half of a 1 s tween. The sum of such
    /// steps carries float rounding, so values read in mid-tween are mostly compared to a few
    /// decimals.
    /// </summary>
    const float DT = 0.1f;

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    public void Float_tween_follows_its_ease_over_time(Ease ease, float half)
    {
        using var host = new HeadlessHost();
        float x = 0f;
        // Going from 0 to 10 makes the value ten times the eased fraction. OutBack overshoots, so
        // halfway it stands at 10.877, beyond the end value.
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(ease);
        host.Step(5, DT);
        Assert.Equal(10f * half, x, 2);
        host.Step(5, DT);
        Assert.Equal(10f, x, 4);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_start_callback_until_it_is_over()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        int started = 0;
        var t = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        host.Step(4, DT);
        Assert.Equal(0f, x);
        Assert.Equal(0, started);
        // A tween waiting out its delay already counts as playing.
        Assert.True(t.IsPlaying());
        // One second in total is 0.5 s of delay plus 0.5 s of movement, hence 0.5.
        host.Step(6, DT);
        Assert.Equal(1, started);
        Assert.Equal(0.5f, x, 3);
    }

    [Fact]
    public void Curve_easing_replaces_the_ease()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        // The curve's output is used as the fraction of the way to 2. As this curve returns to 0
        // at its last key, the tween also finishes at 0, not at its end value.
        Tween.To(() => x, v => x = v, 2f, 1f).SetEase(curve);
        host.Step(5, DT);
        Assert.Equal(2f * curve.Evaluate(0.5f), x, 3);
        host.Step(5, DT);
        Assert.Equal(0f, x, 3);
    }

    /// <summary>
    /// Each loop lasts 1 s. Restart jumps back to 0, Yoyo runs every second loop backwards, and
    /// Incremental starts each loop where the last one ended. With three loops Incremental is at
    /// 1.5 after 1.5 s, at 2 after 2 s and at 3 in the end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.5f, 0f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 1f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.5f, 0f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 2f, 3f)]
    public void Loops_restart_yoyo_or_add_up(LoopType type, int loops, float atOneAndHalf, float atTwo, float atEnd)
    {
        using var host = new HeadlessHost();
        float x = 0f;
        int steps = 0, completes = 0;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        host.Step(15, DT);
        Assert.Equal(atOneAndHalf, x, 3);
        Assert.Equal(1, steps);
        host.Step(5, DT);
        // With two loops the tween is already over at 2 s and shows its end value, so atTwo is
        // read only for the three-loop rows.
        if (loops > 2) Assert.Equal(atTwo, x, 3);
        host.Step(20, DT);
        Assert.Equal(atEnd, x, 3);
        // The last loop counts as a step too, so the step callback runs as often as there are
        // loops, while completion comes once.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Unscaled_tween_runs_while_the_time_scale_is_zero_and_a_scaled_one_waits()
    {
        using var host = new HeadlessHost();
        float real = 0f, scaled = 0f;
        // SetUpdate(true) puts this tween on unscaled time, so it ignores timeScale.
        Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Time.timeScale = 0f;
        host.Step(5, DT);
        Assert.Equal(0.5f, real, 3);
        Assert.Equal(0f, scaled);
        // The scaled tween gains nothing from the first five steps and so has moved for only 0.5 s
        // at the end, when the unscaled one is done.
        Time.timeScale = 1f;
        host.Step(5, DT);
        Assert.Equal(1f, real, 3);
        Assert.Equal(0.5f, scaled, 3);
    }

    [Fact]
    public void Kill_without_complete_stops_in_place_and_runs_no_complete_callback()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var log = new List<string>();
        var t = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Step(3, DT);
        t.Kill();
        host.Step(10, DT);
        Assert.Equal(0.3f, x, 3);
        Assert.Equal(new[] { "kill" }, log);
        Assert.False(t.IsActive());
        // Killing a dead tween again does nothing, even when completion is asked for: no callback
        // is added to the log.
        t.Kill(true);
        Assert.Equal(new[] { "kill" }, log);
    }

    [Fact]
    public void Kill_with_complete_applies_the_end_and_calls_complete_then_kill()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var log = new List<string>();
        var t = Tween.To(() => x, v => x = v, 1f, 1f)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Step(2, DT);
        // Takes effect inside the call; the end value and both callbacks are checked without
        // another step.
        t.Kill(complete: true);
        Assert.Equal(1f, x);
        Assert.Equal(new[] { "complete", "kill" }, log);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void Zero_or_negative_duration_completes_on_the_first_update_with_callbacks_once_in_order(float duration)
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var log = new List<string>();
        // Nothing runs at creation. The first update then passes through the whole life of the
        // tween, and the two steps after it show that no callback repeats.
        Tween.To(() => x, v => x = v, 5f, duration)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Step(3, DT);
        Assert.Equal(5f, x);
        Assert.Equal(new[] { "start", "update", "step", "complete", "kill" }, log);
    }

    [Fact]
    public void Pause_and_play_hold_and_resume_the_tween()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(2, DT);
        // A paused tween is still active but not playing. The five steps that follow are not made
        // up for later: 0.2 s before and 0.3 s after the pause give 0.5.
        t.Pause();
        Assert.False(t.IsPlaying());
        Assert.True(t.IsActive());
        host.Step(5, DT);
        Assert.Equal(0.2f, x, 3);
        t.Play();
        host.Step(3, DT);
        Assert.Equal(0.5f, x, 3);
    }

    [Fact]
    public void Tween_of_a_destroyed_target_stops_quietly_and_others_on_it_are_killed_by_target()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("moved");
        int completes = 0;
        var move = go.transform.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completes++);
        var scale = go.transform.TweenScale(2f, 1f);
        host.Step(2, DT);
        Assert.True(Tween.IsTweening(go.transform));
        EngineObject.Destroy(go);
        // By now 2.2 s have passed, more than the tweens' 1 s, so the zero count shows that the
        // move was dropped and did not complete.
        host.Step(20, DT);
        Assert.False(move.IsActive());
        Assert.False(scale.IsActive());
        Assert.Equal(0, completes);

        var other = new GameObject("other");
        var a = other.transform.TweenMove(Vector3.One, 1f);
        var b = other.transform.TweenLocalRotate(new Vector3(0, 90, 0), 1f);
        // The shortcuts register the transform as target, so one call finds both tweens. It
        // returns how many it killed, and they are inactive at once.
        Assert.Equal(2, Tween.Kill(other.transform));
        Assert.False(a.IsActive() || b.IsActive());
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_tween()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        // The exception does not leave host.Step; it ends this tween, and the one created after it
        // still gets its updates.
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        var good = Tween.To(() => x, v => x = v, 1f, 1f);
        host.Step(10, DT);
        Assert.False(bad.IsActive());
        Assert.Equal(1f, x);
        Assert.False(good.IsActive());
    }

    [Fact]
    public void Transform_shortcuts_reach_their_ends_and_explicit_starts_apply()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.TweenMove(new Vector3(1, 2, 3), 0.5f);
        t.TweenScale(new Vector3(2, 2, 2), 0.5f);
        // With two vectors the first is the start, and it is applied at creation, before any step.
        // Halfway through 0.5 s the angle is midway between 30 and 90, which is 60.
        var rot = t.TweenLocalRotate(new Vector3(0, 30, 0), new Vector3(0, 90, 0), 0.5f).SetEase(Ease.Linear);
        Assert.True(Rotation.Approximately(Rotation.Euler(0, 30, 0), t.localRotation, 0.01f));
        host.Step(1, 0.25f);
        Assert.True(Rotation.Approximately(Rotation.Euler(0, 60, 0), t.localRotation, 0.5f));
        host.Step(3, DT);
        Assert.Equal(new Vector3(1, 2, 3), t.position);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        Assert.True(Rotation.Approximately(Rotation.Euler(0, 90, 0), t.localRotation, 0.01f));
        Assert.False(rot.IsActive());
    }

    [Fact]
    public void Jump_rises_by_its_power_at_each_hop_and_lands_on_the_end()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("j").transform;
        // Two hops in 1 s take 0.5 s each. The first peaks at 0.25 s, with a quarter of the
        // distance covered (X = 1) and the full height of 2, and touches down at 0.5 s.
        t.TweenJump(new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        host.Step(2, DT);
        host.Step(1, 0.05f);
        Assert.Equal(1f, t.position.X, 3);
        Assert.Equal(2f, t.position.Y, 3);
        host.Step(1, 0.25f);
        Assert.Equal(0f, t.position.Y, 3);
        host.Step(10, DT);
        Assert.Equal(new Vector3(4, 0, 0), t.position);
    }

    [Fact]
    public void Punch_and_shake_move_away_and_come_back_to_rest()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("p").transform;
        // A resting place other than the origin shows that the punch returns to where it began and
        // not to zero.
        t.localPosition = new Vector3(1, 1, 1);
        t.TweenPunchPosition(new Vector3(0, 1, 0), 1f);
        t.TweenShakeRotation(1f, new Vector3(20, 20, 20));
        float maxOffset = 0f;
        for (int i = 0; i < 10; i++)
        {
            host.Step(1, DT);
            // The end position equals the start, so the largest offset seen on the way is kept as
            // proof that the punch moved anything.
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(t.localPosition, new Vector3(1, 1, 1)));
        }
        Assert.True(maxOffset > 0.1f);
        Assert.True(Vector3.Distance(t.localPosition, new Vector3(1, 1, 1)) < 1e-4f);
        Assert.True(Rotation.Approximately(Quaternion.Identity, t.localRotation, 0.01f));
    }

    [Fact]
    public void Vector_quaternion_and_colour_values_tween_through_getters_and_setters()
    {
        using var host = new HeadlessHost();
        var v = Vector2.Zero;
        var q = Quaternion.Identity;
        var c = Color.black;
        Tween.To(() => v, x => v = x, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        Tween.To(() => q, x => q = x, Rotation.Euler(0, 90, 0), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, Color.white, 1f).SetEase(Ease.Linear);
        // Halfway the quaternion stands at 45 degrees and the colour at mid grey. Alpha stays 1
        // because black and white both have it.
        host.Step(5, DT);
        Assert.Equal(new Vector2(1, 2), v);
        Assert.True(Rotation.Approximately(Rotation.Euler(0, 45, 0), q, 0.01f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), c);
    }
}
