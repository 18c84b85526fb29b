/*
 * Covers the gameplay time scale, which raises pause, resume and change events, and the master
 * scale with its timed, animated and toggled changes. Both are reached through static members, so
 * each test opens a host to start from a known state: gameplay paused at scale 0 with no
 * subscribers. On the master scale the latest request wins, and a pending return or running
 * animation must not overwrite it later. An Animator helper that copies the gameplay scale is
 * checked last.
 */
using Engine;
using Ostrel;

namespace Game.Tests.Foundation;

public class TimeScaleTests
{
    /// <summary>
    /// Paused or resumed comes before changed. Setting 0 raises paused each time, even when already
    /// paused, but resumed is raised only on leaving the paused state, so a second 1 gives just
    /// changed.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1f }, "resumed changed:1")]
    [InlineData(new float[] { 0f, 0f }, "paused changed:0 paused changed:0")]
    [InlineData(new float[] { 1f, 1f }, "resumed changed:1 changed:1")]
    [InlineData(new float[] { 1f, 0.5f }, "resumed changed:1 changed:0.5")]
    [InlineData(new float[] { 0.5f, 0f, 2f }, "resumed changed:0.5 paused changed:0 resumed changed:2")]
    public void Gameplay_scale_raises_its_events(float[] values, string expected)
    {
        using var host = new HeadlessHost();
        Assert.True(InternalTimeMaster.IsPaused);
        Assert.Equal(0f, InternalTimeMaster.TimeScale);
        var events = new List<string>();
        InternalTimeMaster.Paused += () => events.Add("paused");
        InternalTimeMaster.Resumed += () => events.Add("resumed");
        // The invariant culture keeps 0.5 written with a dot on any machine, as the expected text
        // needs.
        InternalTimeMaster.ScaleChanged += v => events.Add("changed:" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var v in values) InternalTimeMaster.SetTimeScale(v);
        Assert.Equal(expected, string.Join(" ", events));
        Assert.Equal(values[^1], InternalTimeMaster.TimeScale);
    }

    [Fact]
    public void A_new_host_starts_paused_without_subscribers()
    {
        using (new HeadlessHost())
        {
            InternalTimeMaster.SetTimeScale(1f);
            InternalTimeMaster.Paused += () => throw new InvalidOperationException();
        }
        using (new HeadlessHost())
        {
            Assert.True(InternalTimeMaster.IsPaused);
            // Setting 0 raises Paused even from the paused state, so the throwing handler would
            // fail the test here had it survived into this host.
            InternalTimeMaster.SetTimeScale(0f);
        }
    }

    [Fact]
    public void A_set_cancels_the_pending_return_of_a_timed_scale()
    {
        using var host = new HeadlessHost();
        TimeMaster.ScaleTimeFor(0.2f, 1f);
        Assert.Equal(0.2f, TimeMaster.CurrentScale);
        TimeMaster.ScaleTimeTo(0.7f);
        // Runs well past the 1 s hold; a return that was still pending would have changed 0.7 back
        // to 1.
        host.RunFor(2f);
        Assert.Equal(0.7f, TimeMaster.CurrentScale);

        TimeMaster.ScaleTimeFor(0.2f, 1f);
        // The two runs bracket the end of the hold: at 0.95 s the scale is still 0.2, at 1.05 s it
        // is back to 1.
        host.RunFor(0.95f);
        Assert.Equal(0.2f, TimeMaster.CurrentScale);
        host.RunFor(0.1f);
        Assert.Equal(1f, TimeMaster.CurrentScale);
    }

    [Fact]
    public void Negative_values_are_ignored_and_toggle_switches_between_zero_and_one()
    {
        using var host = new HeadlessHost();
        TimeMaster.ScaleTimeTo(0.5f);
        // A negative value leaves the scale as it was; it is not clamped to 0.
        TimeMaster.ScaleTimeTo(-1f);
        Assert.Equal(0.5f, TimeMaster.CurrentScale);
        TimeMaster.TogglePause();
        Assert.Equal(0f, TimeMaster.CurrentScale);
        // Leaving the pause goes to 1 and not back to the 0.5 that was set before it.
        TimeMaster.TogglePause();
        Assert.Equal(1f, TimeMaster.CurrentScale);
        TimeMaster.ScaleTimeTo(0.3f);
        TimeMaster.UnscaleTime();
        Assert.Equal(1f, TimeMaster.CurrentScale);
    }

    [Fact]
    public void Animation_reaches_its_end_after_the_scaled_duration()
    {
        using var host = new HeadlessHost();
        // The arguments are duration, end and an optional start. The start value applies at once,
        // before any frame runs.
        TimeMaster.AnimTimeScale(1f, 1f, 0.5f);
        Assert.Equal(0.5f, TimeMaster.CurrentScale);
        Assert.True(host.RunUntil(() => TimeMaster.CurrentScale == 1f, 600));
        // Progress follows scaled time, so starting at half speed makes the animation last longer
        // than its nominal 1 s. A linear rise from 0.5 to 1 would take about 1.39 s of unscaled
        // time.
        Assert.InRange(Time.unscaledTime, 1.05f, 1.6f);
        // Extra frames show that the finished animation does not push the scale beyond its end.
        host.Step(10);
        Assert.Equal(1f, TimeMaster.CurrentScale);
    }

    [Fact]
    public void Animation_of_zero_length_sets_its_end_at_once()
    {
        using var host = new HeadlessHost();
        TimeMaster.AnimTimeScale(0f, 0.3f);
        // No step is taken: with a zero duration the end value is set inside the call.
        Assert.Equal(0.3f, TimeMaster.CurrentScale);
    }

    [Fact]
    public void Animation_from_zero_still_advances_and_ends()
    {
        using var host = new HeadlessHost();
        TimeMaster.ScaleTimeTo(0f);
        // Without a start value it begins at the current scale, here 0. Progress measured purely
        // in scaled time would stand still, so the animation has to advance in spite of it.
        TimeMaster.AnimTimeScale(0.5f, 1f);
        Assert.True(host.RunUntil(() => TimeMaster.CurrentScale == 1f, 300));
    }

    [Fact]
    public void A_new_animation_replaces_the_running_one()
    {
        using var host = new HeadlessHost();
        TimeMaster.AnimTimeScale(1f, 0f, 1f);
        host.Step(5);
        // Zero duration sets 0.8 immediately. The 2 s that follow outlast the first animation,
        // which would have pulled the scale to 0 if it were still running.
        TimeMaster.AnimTimeScale(0f, 0.8f);
        host.RunFor(2f);
        Assert.Equal(0.8f, TimeMaster.CurrentScale);
    }

    [Fact]
    public void An_animator_follows_the_gameplay_scale_while_enabled()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("enemy");
        var animator = go.AddComponent<Engine.Animation.Animator>();
        var follower = go.AddComponent<AnimatorPauseUtil>();
        // Adding the follower copies the current scale straight away, and a new host starts at 0.
        Assert.Equal(0f, animator.speed);
        InternalTimeMaster.SetTimeScale(0.5f);
        Assert.Equal(0.5f, animator.speed);
        follower.enabled = false;
        InternalTimeMaster.SetTimeScale(1f);
        // A disabled follower no longer reacts to changes, and the animator keeps the last speed
        // it was given.
        Assert.Equal(0.5f, animator.speed);
    }
}
