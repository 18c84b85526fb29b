/*
 * Checks how sequences lay tweens, intervals and callbacks on one timeline and play them back.
 * Each test builds a sequence by chained calls, then advances it with host.Step and compares
 * captured variables or a log of callback names. Placement is settled while building, so Duration
 * can be read before the first step; values and callbacks then follow from the elapsed time. Once
 * a sequence has started, its contents are fixed.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    const float DT = 0.1f;

    [Fact]
    public void Appended_tweens_chain_and_joined_ones_run_together()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("s").transform;
        float a = 0f;
        // The first move fills 0 to 1 s, the joined float shares its start and fills 0 to 0.5 s,
        // and the second move fills 1 to 2 s. Join therefore adds nothing to the duration of 2.
        var seq = Tween.Sequence()
            .Append(t.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMove(new Vector3(1, 0, 2), 1f).SetEase(Ease.Linear));
        Assert.Equal(2f, seq.Duration);
        host.Step(5, DT);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.position);
        Assert.Equal(1f, a, 3);
        host.Step(10, DT);
        // The second move started where the first ended.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 1), t.position) < 1e-3f);
        host.Step(10, DT);
        Assert.Equal(new Vector3(1, 0, 2), t.position);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Insert_at_a_time_and_callbacks_fire_once_in_time_order()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var log = new List<string>();
        // The interval ends at 1 s, but the inserted tween runs from 0.5 to 1.5 s and stretches
        // the duration to 1.5. AppendCallback goes to that new end, not to 1 s. PrependCallback
        // has no length, so it lands at 0 and leaves "quarter" at 0.25.
        var seq = Tween.Sequence()
            .AppendInterval(1f)
            .Insert(0.5f, Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).OnStart(() => log.Add("tween start")))
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .AppendCallback(() => log.Add("end"))
            .PrependCallback(() => log.Add("zero"))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(1.5f, seq.Duration);
        host.Step(4, DT);
        Assert.Equal(0f, x);
        Assert.Equal(new[] { "zero", "quarter" }, log);
        // At 0.9 s the inserted tween has run for 0.4 s.
        host.Step(5, DT);
        Assert.Equal(0.4f, x, 3);
        host.Step(20, DT);
        Assert.Equal(1f, x);
        Assert.Equal(new[] { "zero", "quarter", "tween start", "end", "complete" }, log);
    }

    [Fact]
    public void Prepend_shifts_what_was_placed_and_a_big_step_runs_every_item()
    {
        using var host = new HeadlessHost();
        float a = 0f, b = 0f;
        // Each prepend pushes the earlier items back. First b takes 0 to 0.5 and a moves to 0.5 to
        // 1.5; then the interval shifts both again, leaving b at 0.5 to 1 and a at 1 to 2.
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Prepend(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.5f);
        Assert.Equal(2f, seq.Duration);
        host.Step(10, DT);
        Assert.Equal(1f, b, 3);
        Assert.Equal(0f, a, 3);
        host.Step(5, DT);
        Assert.Equal(0.5f, a, 3);

        float c = 0f;
        int done = 0;
        // The tween occupies only 0.1 to 0.15 s, so the single 0.3 s step jumps right over it. It
        // must still reach its end value and complete once, while the sequence itself goes on to
        // 1.15 s.
        Tween.Sequence().AppendInterval(0.1f)
            .Append(Tween.To(() => c, v => c = v, 1f, 0.05f).OnComplete(() => done++)).AppendInterval(1f);
        host.Step(1, 0.3f);
        Assert.Equal(1f, c);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_the_start()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        int marks = 0;
        // The second loop runs backwards from 1 to 2 s, so at 1.5 s x is back at 0.5. The callback
        // fires once in each direction, at 0.5 and 1.5 s, which makes two marks.
        Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => marks++)
            .SetLoops(2, LoopType.Yoyo);
        host.Step(15, DT);
        Assert.Equal(0.5f, x, 3);
        host.Step(10, DT);
        Assert.Equal(0f, x, 3);
        Assert.Equal(2, marks);
    }

    [Fact]
    public void Placing_a_started_tween_or_changing_a_started_sequence_is_refused()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        // Created before the step below, so by the time it is offered to a sequence it has already
        // started on its own.
        var running = Tween.To(() => x, v => x = v, 1f, 1f);
        var seq = Tween.Sequence().AppendInterval(1f);
        host.Step(1, DT);
        // Refusal throws nothing; the item is just not added. The count stays at 0 although the
        // sequence holds an interval, so intervals are not counted as items.
        seq.Append(Tween.To(() => x, v => x = v, 1f, 1f));
        Assert.Equal(0, seq.ItemCount);
        var fresh = Tween.Sequence().Append(running);
        Assert.Equal(0, fresh.ItemCount);
    }

    [Fact]
    public void An_endless_tween_placed_in_a_sequence_plays_one_loop_and_ends_on_its_end_value()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        // An endless tween has no length to place on a timeline, so the sequence counts one loop
        // of 0.5 s, and with the interval the duration is 1.
        var inner = Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        var seq = Tween.Sequence().Append(inner).AppendInterval(0.5f);
        Assert.Equal(1f, seq.Duration);
        // At 0.7 s the tween's slot is over, and x must rest at 1 through the interval instead of
        // starting another loop.
        host.Step(7, DT);
        Assert.Equal(1f, x);
        host.Step(5, DT);
        Assert.False(seq.IsActive());
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Restart_replays_every_callback_and_tween_once_more()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .InsertCallback(0f, () => log.Add("start"))
            .Append(Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => log.Add("half"));
        host.Step(7, DT);
        Assert.Equal(new[] { "start", "half" }, log);
        // Restart puts x back to 0 at once, but the callback at time 0 waits for the next step, so
        // the log still has two entries here.
        seq.Restart();
        Assert.Equal(0f, x);
        Assert.Equal(2, log.Count);
        host.Step(7, DT);
        Assert.Equal(new[] { "start", "half", "start", "half" }, log);
        Assert.Equal(0.7f, x, 3);
    }
}
