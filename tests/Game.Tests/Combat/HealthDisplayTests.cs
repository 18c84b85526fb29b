/*
 * Checks what the player sees of health: HpUIFeedbacks, which reacts when a gauge falls through
 * set fractions, and HpDisplay, the bar above a character. The feedback tests drive a FakeGauge by
 * hand, so the sequence of values is exact. The bar test damages a real health pool and reads the
 * fraction that reaches a BarGauge.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Ostrel.UI;
using static Game.Tests.Combat.CombatFixture;

namespace Game.Tests.Combat;

public class HealthDisplayTests
{
    /// <summary>
    /// Stands in for a gauge without any drawing. It starts full, and Show stores the value before
    /// raising Updated, so a listener reads the new one.
    /// </summary>
    private sealed class FakeGauge : Behaviour, IGaugeUI
    {
        public float NormalizedValue { get; set; } = 1f;

        public float CurrentValue => NormalizedValue;

        public float MaxValue => 1f;

        public event Action Updated;

        public event Action Completed;

        public void Show(float value)
        {
            NormalizedValue = value;
            Updated?.Invoke();
        }

        public void UpdateBar(float value, float delta = 0f) => Show(value);

        /// <summary>
        /// Divides without a check, so max must not be zero.
        /// </summary>
        public void Init(float current, float max) => Show(current / max);

        public void EnableUpdate(bool value) => Completed?.Invoke();
    }

    /// <summary>
    /// Keeps the main fill in a field and drops the smooth one, so both getters report the same
    /// number.
    /// </summary>
    private sealed class BarGauge : GaugeContinousUI
    {
        public float Fill;

        public override void FillGraphic(float value) => Fill = value;

        public override void FillSmoothGraphic(float value)
        {
        }

        public override float GetCurrentFill() => Fill;

        public override float GetCurrentSmoothFill() => Fill;

        public override Rect GetFillerRect() => default;
    }

    private static readonly float[] Tresholds = { 0.5f, 0.3f, 0.25f };

    /// <summary>
    /// Each expected entry is the index of the step and the threshold that fired there. A threshold
    /// fires when the value goes from above it to it or below: 0.6 to 0.2 fires all three in one
    /// step, landing on 0.5 fires 0.5, and the next move to 0.3 does not fire 0.5 again. Rising
    /// fires nothing but rearms, as step 3 of the second row shows.
    /// </summary>
    [Theory]
    [InlineData("0.6 0.2", "1:0.5 1:0.3 1:0.25")]
    [InlineData("0.6 0.2 0.6 0.4", "1:0.5 1:0.3 1:0.25 3:0.5")]
    [InlineData("0.5 0.3 0.2", "0:0.5 1:0.3 2:0.25")]
    [InlineData("0.9 1 0.7", "")]
    public void Thresholds_fire_on_every_fall_through_them(string values, string fired)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("hp gauge");
        go.SetActive(false);
        var gauge = go.AddComponent<FakeGauge>();
        var controller = new AnimatorController();
        // The trigger name is built from the number in the same way here, in the thresholds and in
        // the loop that reads them, so the three must change together.
        foreach (var t in Tresholds) controller.AddParameter("t" + t, AnimatorParameterType.Trigger);
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        var feedback = go.AddComponent<HpUIFeedbacks>();
        feedback._animator = animator;
        feedback._tresholds = Tresholds.Select(t => new HpUIFeedbacks.Treshold { Value = t, UseAnimation = true, AnimationTrigger = "t" + t }).ToArray();
        go.SetActive(true);

        var log = new List<string>();
        var steps = values.Split(' ').Select(float.Parse).ToArray();
        for (var i = 0; i < steps.Length; i++)
        {
            gauge.Show(steps[i]);
            foreach (var t in Tresholds)
            {
                if (!animator.GetTrigger("t" + t)) continue;
                log.Add($"{i}:{t}");
                // Cleared after reading, otherwise the trigger would be logged again at the next
                // step.
                animator.ResetTrigger("t" + t);
            }
        }
        Assert.Equal(fired, string.Join(" ", log));
    }

    [Fact]
    public void The_label_turns_on_a_crossing_and_gets_its_colour_back_at_each_enable_without_refiring()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("hp gauge");
        go.SetActive(false);
        var gauge = go.AddComponent<FakeGauge>();
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.color = Color.white;
        var feedback = go.AddComponent<HpUIFeedbacks>();
        feedback._text = label;
        feedback._tresholds = new[] { new HpUIFeedbacks.Treshold { Value = 0.3f, UseColorText = true, TextColor = Color.red } };
        go.SetActive(true);

        gauge.Show(0.2f);
        Assert.Equal(Color.red, label.color);
        go.SetActive(false);
        go.SetActive(true);
        // Enabling restores the colour the label had before the crossing.
        Assert.Equal(Color.white, label.color);
        gauge.Show(0.1f);
        // The last value seen is still 0.2, already below 0.3, so 0.1 is no new crossing. Had
        // enabling rewound it to full, the label would turn red here.
        Assert.Equal(Color.white, label.color);
    }

    [Fact]
    public void The_world_bar_hides_at_enable_and_death_and_shows_the_pools_fraction_on_damage()
    {
        using var host = new HeadlessHost();
        var holder = Holder("grunt", 80f);
        var go = holder.gameObject;
        // Switched off again so that HpDisplay gets its canvas and gauge before it is enabled.
        go.SetActive(false);
        var canvas = new GameObject("bar").AddComponent<Canvas>();
        canvas.transform.SetParent(go.transform, false);
        var gauge = canvas.gameObject.AddComponent<BarGauge>();
        var display = go.AddComponent<HpDisplay>();
        display._canvas = canvas;
        display._gauge = gauge;
        go.SetActive(true);
        Assert.False(canvas.enabled);
        Assert.Equal(1f, gauge.NormalizedValue);

        holder.Hp.Damage(Hit(20f));
        Assert.True(canvas.enabled);
        // 80 - 20 = 60, and 60 / 80 = 0.75.
        Assert.Equal(0.75f, gauge.NormalizedValue);

        holder.Hp.Damage(Hit(60f));
        Assert.False(canvas.enabled);

        go.SetActive(false);
        // Refilled while inactive, so the enable that follows finds a full pool, as on reuse.
        holder.Hp.SetToMax();
        go.SetActive(true);
        Assert.False(canvas.enabled);
        Assert.Equal(1f, gauge.NormalizedValue);
        holder.Hp.Damage(Hit(40f));
        Assert.Equal(0.5f, gauge.NormalizedValue);
    }
}
