/*
 * Covers the scalable clock with its per-frame and thirty-per-second events, the manually updated
 * Timer, and batched looping in a coroutine. RunTimeInit has to run after the host opens and
 * before the clock is used, since it sets up the clock. The host then supplies frames of known
 * length, so scaled and real time can be told apart by arithmetic. Clock and Timer are aliases,
 * the first because the class has the same name as its namespace.
 */
using Engine;
using Ostrel;
using Utility;
using Clock = TimeMachine.TimeMachine;
using Timer = Ostrel.Timer;

namespace Game.Tests.Foundation;

public class TimeMachineTests
{
    [Fact]
    public void The_clock_scales_its_frame_time_but_counts_real_time()
    {
        using var host = new HeadlessHost();
        Clock.RunTimeInit();
        var frames = new List<float>();
        Clock.OnUpdate += frames.Add;
        Clock.TimeScale = 0.5f;
        // Four frames of 0.25 s at scale 0.5 give a scaled frame time of 0.125 s, while the
        // clock's total reaches the full real 1.0 s instead of 0.5.
        host.Step(4, 0.25f);
        Assert.Equal(0.125f, Clock.DeltaTime, 5);
        Assert.All(frames, dt => Assert.Equal(0.125f, dt, 5));
        Assert.Equal(1.0, Clock.Time, 4);
        Clock.TimeScale = -3f;
        // A negative scale is clamped to zero.
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void The_thirty_per_second_loop_survives_a_failing_handler_and_pause_silences_events()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Clock.RunTimeInit();
        var ticks = 0;
        // The failing handler stays subscribed ahead of the counting one added later. The error
        // must be logged, and it may neither end the loop nor keep ticks from the counter.
        Clock.OnUpdate30fps += _ => throw new InvalidOperationException("boom");
        host.RunFor(0.2f, 1f / 120f);
        Assert.Contains("An error occured during this coroutine", log.Errors);
        Clock.OnUpdate30fps += _ => ticks++;
        Clock.Pause();
        host.RunFor(0.2f, 1f / 120f);
        Assert.Equal(0, ticks);
        Clock.Resume();
        host.RunFor(1f, 1f / 120f);
        // About 30 ticks are due in one second; the margin of two allows for how frames line up
        // with the interval.
        Assert.InRange(ticks, 28, 32);
    }

    [Fact]
    public void A_scale_animation_cancels_the_return_of_a_timed_scale()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Clock.RunTimeInit();
        Clock.ScaleTimeForXThenUnscale(0.2f, 1f);
        // The first argument is the duration and the second the target. The animation must also
        // cancel the pending return that the timed scale left behind.
        Clock.AnimTimeScale(0.5f, 1f);
        host.Step();
        Assert.InRange(Clock.TimeScale, 0.2f, 0.5f);
        // This is past the 0.5 s animation but short of the 1 s hold, so the final scale of 1
        // comes from the animation.
        host.RunFor(0.6f);
        Assert.Equal(1f, Clock.TimeScale);
        // Initialising again while a clock exists is reported as an error in the log.
        Clock.RunTimeInit();
        Assert.Contains("Shoudnt exists at this stage", log.Errors);
    }

    [Fact]
    public void UpdateAt_passes_the_real_time_since_its_previous_call()
    {
        using var host = new HeadlessHost();
        Clock.RunTimeInit();
        var calls = new List<float>();
        Clock.instance.StartCoroutine(Clock.instance.UpdateAt(0.5f, calls.Add));
        // With 0.1 s frames and a 0.5 s interval, calls fall near 0.5, 1.0 and 1.5 s, so 1.6 s
        // holds three of them. The margin absorbs float drift.
        host.RunFor(1.6f, 0.1f);
        Assert.Equal(3, calls.Count);
        Assert.All(calls, dt => Assert.Equal(0.5f, dt, 1));
    }

    [Fact]
    public void A_timer_counts_only_while_launched()
    {
        using var host = new HeadlessHost();
        // The second argument is the starting value and the third says whether the timer is
        // already running.
        var up = new Timer(Timer.TimerType.Up, 1f, true);
        var down = new Timer(Timer.TimerType.Down, 5f, false);
        host.Step(1, 0.25f);
        up.UpdateTime();
        down.UpdateTime();
        Assert.Equal((1.25f, 5f), (up.CurrentTime, down.CurrentTime));
        down.Play();
        // No new frame is needed: UpdateTime applies the current frame's 0.25 s, so the timer
        // drops from 5 to 4.75 as soon as it has been started.
        down.UpdateTime();
        up.Pause();
        up.UpdateTime();
        Assert.Equal((1.25f, 4.75f), (up.CurrentTime, down.CurrentTime));
        up.ResetTimer();
        // A reset returns to the starting value of 1, not to zero.
        Assert.Equal(1f, up.CurrentTime);
    }

    [Fact]
    public void A_loop_with_a_whole_count_takes_its_items_a_step_at_a_time()
    {
        using var host = new HeadlessHost();
        var steps = new List<int>();
        var handled = 0;
        var items = Enumerable.Range(0, 10).ToArray();
        // The integer 4 is a fixed number of items per pass, unlike the float delay used
        // elsewhere.
        var routine = CoroutineService.Start(LoopDelayParameter.LoopThrough(items, new LoopDelayParameter(4, 1f / 30f), _ => handled++));
        // Start runs the routine up to its first wait, so four items are handled before any frame
        // passes.
        steps.Add(handled);
        for (var i = 0; i < 4; i++)
        {
            host.Step(1, 1f / 30f);
            steps.Add(handled);
        }
        // Ten items in batches of four leave a last batch of two; after that the count stands
        // still and the routine has finished.
        Assert.Equal(new[] { 4, 8, 10, 10, 10 }, steps);
        Assert.False(routine.IsRunning);
    }
}
