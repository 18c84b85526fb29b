/*
 * Checks the gauge widgets: the continuous GaugeUI with its main and smooth bars, the animations
 * and text attached to it, and the unit-based GaugeDiscreteUI. The Gauge helper wires up a GaugeUI
 * without initialising it, so each test chooses when Init runs and which handlers are attached by
 * then. UpdateBar moves the main bar at once, while the smooth bar may trail behind it, so tests
 * advance the host before reading that one. CompletingGauge and ControllerWith prepare the setups
 * for the completion and update animations.
 */
using Engine;
using Engine.Animation;
using Engine.Effects;
using Engine.UI;
using Game.Tests.Services;
using Ostrel.UI;

namespace Game.Tests.UI.Widgets;

public class GaugeTests
{
    /// <summary>
    /// Leaves Init to the caller, because several tests depend on what happens before it or on
    /// handlers attached ahead of it.
    /// </summary>
    internal static GaugeUI Gauge(UiScene ui, bool smooth = false, GaugeContinousUI.GaugeDirection direction = GaugeContinousUI.GaugeDirection.Both)
    {
        var gauge = ui.Add<GaugeUI>("gauge");
        gauge._fillBar = ui.Add<Image>("fill", parent: gauge.transform);
        gauge._smoothProgressionFillBar = ui.Add<Image>("smooth", parent: gauge.transform);
        gauge._useSmoothProgression = smooth;
        gauge._direction = direction;
        return gauge;
    }

    private static void AssertFills(GaugeUI gauge, float main, float smooth)
    {
        Assert.Equal(main, gauge._fillBar.fillAmount, 4);
        Assert.Equal(smooth, gauge._smoothProgressionFillBar.fillAmount, 4);
    }

    /// <summary>
    /// Before Init, UpdateBar only stores the wanted value, so the bar keeps its starting fill of
    /// 1. Completion depends on direction: a full gauge completes when increasing, an empty one
    /// when decreasing, and Init alone can trigger it. With a maximum of 0 the wanted 5 is kept in
    /// TheoricValue, while the shown value and the fill are 0.
    /// </summary>
    [Theory]
    [InlineData("update before init", 1f, 0f, 0.5f, 0, 0)]
    [InlineData("init 30 of 60", 0.5f, 30f, 30f, 1, 0)]
    [InlineData("init full, increase", 1f, 60f, 60f, 1, 1)]
    [InlineData("init full, decrease", 1f, 60f, 60f, 1, 0)]
    [InlineData("decrease to 0", 0f, 0f, 0f, 2, 1)]
    [InlineData("maximum 0", 0f, 0f, 5f, 1, 0)]
    public void A_gauge_shows_what_it_is_given(string scenario, float fill, float current, float theoric, int updated, int completed)
    {
        using var ui = new UiScene();
        var decrease = scenario.Contains("decrease");
        var gauge = Gauge(ui, direction: decrease ? GaugeContinousUI.GaugeDirection.Decrease : GaugeContinousUI.GaugeDirection.Increase);
        var (updates, completions) = (0, 0);
        gauge.Updated += () => updates++;
        gauge.Completed += () => completions++;
        switch (scenario)
        {
            case "update before init": gauge.UpdateBar(0.5f); break;
            case "init 30 of 60": gauge.Init(30, 60); break;
            case "init full, increase" or "init full, decrease": gauge.Init(60, 60); break;
            case "decrease to 0": gauge.Init(60, 60); gauge.UpdateBar(0f); break;
            case "maximum 0": gauge.Init(5, 0); break;
        }
        Assert.Equal(fill, gauge._fillBar.fillAmount, 4);
        Assert.Equal((current, theoric, updated, completed), (gauge.CurrentValue, gauge.TheoricValue, updates, completions));
        // A maximum of 0 must not turn the normalised value into 0 / 0.
        Assert.False(float.IsNaN(gauge.NormalizedValue));
    }

    /// <summary>
    /// Going up, the main bar jumps and the smooth bar takes roughly half a second to reach it:
    /// still between the two values after 0.2 s, level after 0.55 s. Going down, both bars are set
    /// within the call.
    /// </summary>
    [Fact]
    public void An_increasing_smooth_bar_trails_upwards_and_jumps_down()
    {
        using var ui = new UiScene();
        var gauge = Gauge(ui, smooth: true, GaugeContinousUI.GaugeDirection.Increase);
        gauge.Init(0.2f, 1f);
        ui.Host.RunFor(0.6f);
        AssertFills(gauge, 0.2f, 0.2f);

        gauge.UpdateBar(0.6f);
        Assert.Equal(0.6f, gauge._fillBar.fillAmount, 4);
        ui.Host.RunFor(0.2f);
        Assert.InRange(gauge._smoothProgressionFillBar.fillAmount, 0.25f, 0.59f);
        ui.Host.RunFor(0.35f);
        Assert.Equal(0.6f, gauge._smoothProgressionFillBar.fillAmount, 4);

        gauge.UpdateBar(0.4f);
        AssertFills(gauge, 0.4f, 0.4f);
    }

    [Fact]
    public void Both_directions_start_a_new_smooth_tween_at_every_update()
    {
        using var ui = new UiScene();
        var gauge = Gauge(ui, smooth: true);
        gauge.Init(1f, 1f);
        ui.Host.RunFor(0.6f);
        gauge.UpdateBar(0.5f);
        ui.Host.RunFor(0.2f);
        // Arrives while the tween towards 0.5 is still running. Falling below 0.5 afterwards shows
        // that a new tween to 0.2 has taken over.
        gauge.UpdateBar(0.2f);
        ui.Host.RunFor(0.4f);
        Assert.True(gauge._smoothProgressionFillBar.fillAmount < 0.5f);
        ui.Host.RunFor(0.2f);
        Assert.Equal(0.2f, gauge._smoothProgressionFillBar.fillAmount, 4);
    }

    /// <summary>
    /// While updates are off, UpdateBar changes only TheoricValue and both bars stay put. Turning
    /// them on again applies the stored value: the main bar jumps from 1 to 0.3, and the smooth
    /// bar, if used, restarts near 0 and climbs to 0.3.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gauge_frozen_by_its_completion_catches_up_when_updates_come_back(bool smooth)
    {
        using var ui = new UiScene();
        using var log = new LogCapture();
        var gauge = Gauge(ui, smooth, GaugeContinousUI.GaugeDirection.Increase);
        gauge.Init(0.5f, 1f);
        ui.Host.RunFor(0.6f);
        // Attached after Init, so that only the update to 1 below can freeze the gauge.
        gauge.Completed += () => gauge.EnableUpdate(false);
        var values = new List<float>();
        gauge.OnUpdateValue = values.Add;

        gauge.UpdateBar(1f);
        ui.Host.RunFor(0.6f);
        Assert.Equal(1f, gauge._fillBar.fillAmount, 4);
        // The freeze stops new values but not a tween already under way, so the smooth bar still
        // reaches 1.
        if (smooth) Assert.Equal(1f, gauge._smoothProgressionFillBar.fillAmount, 4);
        gauge.UpdateBar(0.3f);
        Assert.Equal(1f, gauge._fillBar.fillAmount, 4);
        Assert.Equal(0.3f, gauge.TheoricValue);

        gauge.EnableUpdate(true);
        Assert.True(log.Has("enable update True, with current 1, theoric 0.3"));
        Assert.Equal(0.3f, gauge._fillBar.fillAmount, 4);
        if (smooth)
        {
            // Read before any frame runs: in smooth mode the callback has received only the
            // restart value, 0. Without smoothing it receives each applied value, 1 and then 0.3.
            Assert.Equal(new[] { 0f }, values);
            Assert.True(gauge._smoothProgressionFillBar.fillAmount < 0.05f);
            ui.Host.RunFor(0.6f);
            Assert.Equal(0.3f, gauge._smoothProgressionFillBar.fillAmount, 4);
        }
        else
        {
            Assert.Equal(new[] { 1f, 0.3f }, values);
        }
    }

    [Fact]
    public void Play_progress_animates_through_update_bar_then_lets_the_smooth_bar_catch_up()
    {
        using var ui = new UiScene();
        var gauge = Gauge(ui, smooth: true, GaugeContinousUI.GaugeDirection.Decrease);
        gauge.Init(0f, 1f);
        var updates = 0;
        // Attached after Init, so the count covers only the updates made by PlayProgress.
        gauge.Updated += () => updates++;
        gauge.PlayProgress(0.8f, 1f, 0f);
        ui.Host.RunFor(1.05f);
        Assert.Equal(0.8f, gauge._fillBar.fillAmount, 4);
        // The animation calls for an update about once a frame; over 1 second that is around 60,
        // and the range leaves room for the frames at either end.
        Assert.InRange(updates, 55, 70);
        ui.Host.RunFor(0.6f);
        Assert.Equal(0.8f, gauge._smoothProgressionFillBar.fillAmount, 4);
    }

    /// <summary>
    /// Init is never called, a state in which UpdateBar would leave the bars alone. SetValue writes
    /// both of them anyway and raises Updated before Completed.
    /// </summary>
    [Fact]
    public void Set_value_fills_both_bars_and_completes_even_while_updates_are_off()
    {
        using var ui = new UiScene();
        var gauge = Gauge(ui, smooth: true, GaugeContinousUI.GaugeDirection.Increase);
        var events = new List<string>();
        gauge.Updated += () => events.Add("updated");
        gauge.Completed += () => events.Add("completed");
        // An image starts with a fill of 1, so without this the smooth bar would pass the check
        // untouched.
        gauge._smoothProgressionFillBar.fillAmount = 0f;
        gauge.SetValue(1f);
        AssertFills(gauge, 1f, 1f);
        Assert.Equal(new[] { "updated", "completed" }, events);
    }

    /// <summary>
    /// Stops halfway, at 0.5 of 1, so that the caller's UpdateBar(1f) is what completes the gauge.
    /// The wait lets the smooth bar settle first. The animator may be null.
    /// </summary>
    private static (GaugeUI Gauge, GaugeCompleteAnimation Completion) CompletingGauge(UiScene ui, Animator animator)
    {
        var gauge = Gauge(ui, smooth: true, GaugeContinousUI.GaugeDirection.Increase);
        var completion = gauge.gameObject.AddComponent<GaugeCompleteAnimation>();
        completion._anim = animator;
        gauge.Init(0.5f, 1f);
        ui.Host.RunFor(0.6f);
        return (gauge, completion);
    }

    /// <summary>
    /// The controller holds just the one parameter under test and an idle state, so what is read
    /// back can only come from the component that sets it.
    /// </summary>
    private static Animator ControllerWith(UiScene ui, string parameter, AnimatorParameterType type)
    {
        var animator = new GameObject("anim").AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddParameter(parameter, type);
        controller.AddState("idle");
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// At half time scale the freeze is still on after 1.9 s and over by 2.1 s, which fits 1 second
    /// of scaled time stretched to 2. The 0.4 sent during the freeze is held back and applied when
    /// it ends.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_completion_freezes_the_gauge_for_its_scaled_duration_with_or_without_a_controller(bool withController)
    {
        using var ui = new UiScene();
        var animator = withController ? ControllerWith(ui, "Complete", AnimatorParameterType.Bool) : null;
        var (gauge, _) = CompletingGauge(ui, animator);
        Time.timeScale = 0.5f;

        gauge.UpdateBar(1f);
        if (withController) Assert.True(animator.GetBool("Complete"));
        gauge.UpdateBar(0.4f);
        ui.Host.RunFor(1.9f);
        AssertFills(gauge, 1f, 1f);

        ui.Host.RunFor(0.2f);
        Assert.Equal(0.4f, gauge._fillBar.fillAmount, 4);
        // The smooth bar restarts from the bottom when the freeze ends, so it is still below the
        // main bar here.
        Assert.True(gauge._smoothProgressionFillBar.fillAmount < 0.4f);
        if (withController) Assert.False(animator.GetBool("Complete"));
    }

    [Fact]
    public void Interrupt_ends_the_freeze_at_once()
    {
        using var ui = new UiScene();
        var (gauge, completion) = CompletingGauge(ui, null);
        gauge.UpdateBar(1f);
        gauge.UpdateBar(0.4f);
        completion.Interrupt();
        Assert.Equal(0.4f, gauge._fillBar.fillAmount, 4);
        // Runs past the time at which the freeze would have ended by itself, to show that nothing
        // more happens to the bar then.
        ui.Host.RunFor(1.5f);
        Assert.Equal(0.4f, gauge._fillBar.fillAmount, 4);
    }

    [Fact]
    public void An_update_fires_the_trigger_and_replays_the_effect_unless_the_gauge_is_empty()
    {
        using var ui = new UiScene();
        var gauge = Gauge(ui);
        var animation = gauge.gameObject.AddComponent<GaugeUpdateAnimation>();
        animation._anim = ControllerWith(ui, "Update", AnimatorParameterType.Trigger);
        animation._effect = new GameObject("fx").AddComponent<ParticleSystem>();
        // Stopped and cleared so that a playing effect can only have been started by the
        // animation.
        animation._effect.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);

        gauge.Init(0f, 1f);
        Assert.True(animation._anim.GetTrigger("Update"));
        // The empty gauge did set the trigger, but its effect must stay off even after the delay
        // seen below.
        ui.Host.RunFor(0.5f);
        Assert.False(animation._effect.isPlaying);

        gauge.UpdateBar(0.5f);
        // The effect starts late: not yet after 0.15 s, but playing by 0.25 s. Its own time is
        // then below 0.1 s, so it was started from the beginning.
        ui.Host.RunFor(0.15f);
        Assert.False(animation._effect.isPlaying);
        ui.Host.RunFor(0.1f);
        Assert.True(animation._effect.isPlaying);
        Assert.True(animation._effect.time < 0.1f);
    }

    /// <summary>
    /// The shown value is clamped to between 0 and the maximum: 9 of 5 shows 5, and -1 shows 0. A
    /// maximum of 0 still keeps one unit, the base one, but inactive.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5, 2)]
    [InlineData(9, 5, 5, 5)]
    [InlineData(-1, 5, 5, 0)]
    [InlineData(1, 0, 1, 0)]
    public void A_discrete_gauge_makes_its_units_and_shows_whole_values(int value, int max, int units, int active)
    {
        using var ui = new UiScene();
        var gauge = ui.Add<GaugeDiscreteUI>("discrete");
        gauge.baseHpUnit = ui.Add<Image>("unit", parent: gauge.transform);
        // Makes a gauge of 4 units first, so the second Init has to grow it to 5 or shrink it to
        // 1. The frame after each Init lets the removal of surplus units take effect before
        // children are counted.
        gauge.Init(3, 4);
        ui.Host.Step();

        gauge.Init(value, max);
        ui.Host.Step();
        Assert.Equal(units, gauge.transform.childCount);
        Assert.Equal(units, gauge.units.Length);
        // The base unit is reused as the first unit and not merely copied, which is why the child
        // count equals the unit count.
        Assert.Same(gauge.baseHpUnit, gauge.units[0]);
        Assert.Equal(active, gauge.units.Count(u => u.gameObject.activeSelf));
        Assert.Equal(active, gauge.CurrentValue);
        // This gauge is driven through the integer Init; the float calls that come with the shared
        // gauge interface are expected to throw.
        Assert.Throws<NotImplementedException>(() => gauge.UpdateBar(1f, 0f));
        Assert.Throws<NotImplementedException>(() => ((IGaugeUI)gauge).Init(1f, 2f));
    }

    /// <summary>
    /// The number format applies to the value only, so "0.0" gives 30.0/60. Percentage mode
    /// rescales both sides, turning 30/60 into 50/100.
    /// </summary>
    [Theory]
    [InlineData(false, "0", "30/60")]
    [InlineData(true, "0", "50/100")]
    [InlineData(false, "0.0", "30.0/60")]
    public void Gauge_text_writes_the_value_and_maximum_in_every_culture(bool percentage, string format, string expected)
    {
        // German writes decimals with a comma, so text that followed the current culture would
        // read 30,0.
        using var cultures = new TestCultures().Use(TestCultures.German);
        using var ui = new UiScene();
        var gauge = Gauge(ui);
        var text = gauge.gameObject.AddComponent<GaugeText>();
        // Set before Init, because it is Init's update that writes the text.
        text.text = ui.Add<TextLabel>("label", parent: gauge.transform);
        text.usePercentage = percentage;
        text.numberFormat = format;
        gauge.Init(30, 60);
        Assert.Equal(expected, text.text.text);
    }
}
