/*
 * Exercises kills and completions that arrive while the tween system is in the middle of updating,
 * completing or killing something. Callbacks write to a log or a counter, and the tests compare
 * its exact order to show that nothing runs twice or after a kill. Where a callback must reach its
 * own tween or sequence, the variable is declared first and captured, then assigned before
 * host.Step lets the callback run.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Tweens killed or completed from inside their own callbacks and from a sequence's.</summary>
public class TweenReentryTests
{
    const float DT = 0.1f;

    /// <summary>
    /// With 0.3 s the end comes after a few steps, and with 0 s on the first update; in both rows
    /// the kill falls in the update that would also complete the tween.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void Kill_from_its_own_update_on_the_last_frame_runs_no_complete_callback(float duration)
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var log = new List<string>();
        Tweener<float> t = null;
        t = Tween.To(() => x, v => x = v, 1f, duration).SetEase(Ease.Linear)
            .OnUpdate(() => { if (x >= 1f) t.Kill(); })
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // Runs past the end, so a completion or second kill that came late would show in the log.
        host.Step(6, DT);
        Assert.Equal(new[] { "kill" }, log);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Kill_with_complete_from_its_own_update_completes_once()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var log = new List<string>();
        Tweener<float> t = null;
        // The condition first holds on the third step, at x = 0.3. Completing from there sets x to
        // 1 and logs both callbacks, and the update still under way must not complete the tween
        // again.
        t = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (x > 0.25f) t.Kill(complete: true); })
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Step(5, DT);
        Assert.Equal(1f, x);
        Assert.Equal(new[] { "complete", "kill" }, log);
        Assert.True(t.IsComplete);
    }

    /// <summary>
    /// After 0.3 s a plain kill leaves x at 0.3, while a completing kill carries the placed tween
    /// to 1. Its kill callback runs once in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 1f)]
    public void Killing_a_sequence_kills_the_tweens_placed_in_it(bool complete, float expected)
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var kills = 0;
        var inner = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).OnKill(() => kills++);
        var seq = Tween.Sequence().Append(inner);
        host.Step(3, DT);
        seq.Kill(complete);
        // Had the inner tween survived the plain kill, these steps would take x to 0.6.
        host.Step(3, DT);
        Assert.Equal(expected, x, 3);
        Assert.False(inner.IsActive());
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Killing_a_sequence_from_its_callback_stops_the_items_after_it()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Sequence seq = null;
        seq = Tween.Sequence()
            .InsertCallback(0.1f, () => { log.Add("a"); seq.Kill(); })
            .InsertCallback(0.1f, () => log.Add("b"))
            .InsertCallback(0.2f, () => log.Add("c"))
            .OnComplete(() => log.Add("complete"));
        // One step covers all three callbacks. The kill in "a" has to stop "b", due at the very
        // same time, as well as "c" and the completion.
        host.Step(1, 0.5f);
        host.Step(3, DT);
        Assert.Equal(new[] { "a" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_started_by_a_completion_during_a_kill_by_target_keeps_running(bool all)
    {
        using var host = new HeadlessHost();
        var target = new object();
        float x = 0f, y = 0f;
        Tweener<float> next = null;
        // The completion callback adds a tween with the same target while the kill is still
        // running. That newcomer must be neither counted nor killed, so the call returns 1.
        Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(target)
            .OnComplete(() => next = Tween.To(() => y, v => y = v, 1f, 1f).SetTarget(target));
        host.Step(2, DT);
        int killed = all ? Tween.KillAll(complete: true) : Tween.Kill(target, complete: true);
        Assert.Equal(1, killed);
        Assert.Equal(1f, x);
        Assert.True(next.IsActive());
        // Two seconds are enough for the 1 s follow-up tween to finish, which shows it really
        // runs.
        host.Step(20, DT);
        Assert.Equal(1f, y);
    }

    [Fact]
    public void Completing_a_sequence_from_its_callback_runs_every_callback_once()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var log = new List<string>();
        Sequence seq = null;
        seq = Tween.Sequence()
            .InsertCallback(0.05f, () => log.Add("early"))
            .InsertCallback(0.1f, () => { log.Add("a"); seq.Kill(complete: true); })
            .InsertCallback(0.1f, () => log.Add("b"))
            .Insert(0f, Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => log.Add("c"))
            .OnComplete(() => log.Add("complete"));
        // Only 0.2 s passes, so "c" at 0.5 s and x reaching 1 can come only from the completing
        // kill. It runs what is still ahead in time order, and the interrupted step must not then
        // repeat "b".
        host.Step(2, DT);
        Assert.Equal(new[] { "early", "a", "b", "c", "complete" }, log);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive());
    }
}
