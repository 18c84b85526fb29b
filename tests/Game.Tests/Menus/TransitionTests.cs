/*
 * Plays transition assets on live menus and checks the position, scale, alpha and completion they
 * produce over time. Start sets up three menus without default transitions and shows MenuA, so a
 * test either plays an asset directly or assigns it to the menu and goes through Show and Hide.
 * Steps last a sixteenth of a second, which makes the halfway values exact: two steps for a 0.25
 * second transition, four for one of 0.5 seconds. Events are not recorded unless a test asks for
 * it, so Calls holds only the hooks.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Transitions;
using EngineAnimator = Engine.Animation.Animator;

namespace Game.Tests.Menus;

public class TransitionTests
{
    private static (MenuFixture, MenuA) Start()
    {
        var f = new MenuFixture();
        f.Start(null, MenuFixture.Template<MenuA>(), MenuFixture.Template<MenuB>(), MenuFixture.Template<MenuC>());
        var menu = MenuA.Instance;
        menu.ShowImmediately(null, false);
        return (f, menu);
    }

    /// <summary>
    /// Peaks at 1.2 halfway and settles at 1, so a value sampled at half the duration shows whether
    /// a transition clamps the curve.
    /// </summary>
    private static AnimationCurve Overshoot() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f));

    [Fact]
    public void A_fade_runs_on_real_time_while_wait_and_animator_transitions_hold_at_time_scale_zero()
    {
        var (f, menu) = Start();
        using var _ = f;
        var ends = new List<string>();
        // Each transition gets its own menu, because a second play on the same menu cancels the
        // completion of the first.
        var waitMenu = MenuB.Instance;
        var animatorMenu = MenuC.Instance;
        waitMenu.ShowImmediately(null, false);
        animatorMenu.ShowImmediately(null, false);
        Time.timeScale = 0f;
        MenuFixture.Fade().Play(menu, () => ends.Add("fade"));
        SettingsAsset.CreateInstance<Wait>().Play(waitMenu, () => ends.Add("wait"));
        SettingsAsset.CreateInstance<PellmoreTools.Menus.Transitions.Animator>().Play(animatorMenu, () => ends.Add("animator"));
        f.RunFor(0.25f);
        Assert.Equal(new[] { "fade" }, ends);
        // A further second at time scale zero shows that the other two are held, not just slower
        // than the fade. They end only after the scale goes back to 1.
        f.RunFor(1f);
        Assert.Equal(new[] { "fade" }, ends);
        Time.timeScale = 1f;
        f.RunFor(0.25f);
        Assert.Equal(new[] { "fade", "wait", "animator" }, ends);
    }

    [Fact]
    public void A_move_is_measured_in_body_sizes_from_its_start_to_its_end()
    {
        var (f, menu) = Start();
        using var _ = f;
        var body = menu.basics.Body.RectTransform;
        body.sizeDelta = new Vector2(500, 1000);
        var move = SettingsAsset.CreateInstance<Move>();
        // The offset is multiplied by the body's size, so -1 on the vertical axis means 1000 units
        // below, and half of the duration leaves -500.
        move._from = new Vector2(0, -1);
        move.Play(menu, null);
        Assert.Equal(new Vector2(0, -1000), body.anchoredPosition);
        f.Step(2);
        Assert.Equal(new Vector2(0, -500), body.anchoredPosition);
        f.Step(2);
        Assert.Equal(Vector2.Zero, body.anchoredPosition);
        // SetToFrom puts the body back at the start position without playing anything.
        move.SetToFrom(menu);
        Assert.Equal(new Vector2(0, -1000), body.anchoredPosition);

        var moveAndFade = SettingsAsset.CreateInstance<MoveAndFade>();
        moveAndFade._moveFadeProperties.ToPosition = new Vector2(0, 1);
        moveAndFade.Play(menu, null);
        f.RunFor(0.25f);
        Assert.Equal(new Vector2(0, 1000), body.anchoredPosition);
        Assert.Equal(1f, menu.Alpha);
    }

    [Fact]
    public void A_pop_holds_its_scale_at_the_start_during_the_scale_delay()
    {
        var (f, menu) = Start();
        using var _ = f;
        var pop = SettingsAsset.CreateInstance<Pop>();
        pop._popProperties.ScaleDelay = 0.1f;
        // The total is the 0.1 delay plus 0.25 of scaling; the fade runs alongside and does not
        // wait for the delay.
        Assert.Equal(0.35f, pop._popProperties.TotalDuration, 5);
        var ended = false;
        pop.Play(menu, () => ended = true);
        var body = menu.basics.Body.transform;
        Assert.Equal(Vector3.Zero, body.localScale);
        Assert.Equal(0f, menu.Alpha);
        f.Step();
        Assert.Equal(Vector3.Zero, body.localScale);
        // One step of 0.0625 is a quarter of the fade, but still inside the scale delay.
        Assert.Equal(0.25f, menu.Alpha, 4);
        f.Step();
        // Two steps make 0.125 seconds, of which 0.025 lies past the delay, and 0.025 / 0.25 gives
        // 0.1.
        Assert.Equal(0.1f, body.localScale.X, 4);
        f.Step(3);
        // Five steps reach 0.3125 seconds, short of 0.35, so the fade is complete while the scale
        // is not. The next two steps pass the end.
        Assert.False(ended);
        Assert.Equal(1f, menu.Alpha);
        f.Step(2);
        Assert.True(ended);
        Assert.Equal(Vector3.One, body.localScale);
    }

    [Fact]
    public void An_overshooting_curve_overshoots_scale_but_never_alpha()
    {
        var (f, menu) = Start();
        using var _ = f;
        var pop = SettingsAsset.CreateInstance<Pop>();
        pop._popProperties.FadeCurve = Overshoot();
        pop._popProperties.ScaleCurve = Overshoot();
        pop._popProperties.FadeDuration = pop._popProperties.ScaleDuration = 0.5f;
        pop.Play(menu, null);
        f.Step(4);
        Assert.Equal(1.2f, menu.basics.Body.transform.localScale.X, 3);
        // Alpha follows the same curve at the same moment but is held at 1, whereas scale is free
        // to reach 1.2.
        Assert.Equal(1f, menu.Alpha);

        var scale = SettingsAsset.CreateInstance<Scale>();
        scale._to = Vector3.One;
        scale._duration = 0.5f;
        scale._curve = Overshoot();
        scale.Play(menu, null);
        f.Step(4);
        Assert.Equal(1.2f, menu.basics.Body.transform.localScale.Y, 3);
    }

    [Fact]
    public void A_zero_duration_show_ends_inside_the_show_call()
    {
        var (f, menu) = Start();
        using var _ = f;
        // Start leaves the menu shown, so it is hidden and its record cleared before the show
        // under test.
        menu.HideImmediately(null);
        menu.Calls.Clear();
        menu.basics.TransitionIn = MenuFixture.Fade(0f);
        menu.Show();
        Assert.Equal(Menu.States.Shown, menu.State);
        Assert.Equal(new[] { "OnShowStart", "OnShowEnd" }, menu.Calls);
    }

    [Fact]
    public void A_hide_started_from_the_end_of_an_instant_show_can_still_be_stopped_by_the_next_show()
    {
        var (f, menu) = Start();
        using var _ = f;
        menu.HideImmediately(null);
        menu.basics.TransitionIn = MenuFixture.Fade(0f);
        menu.basics.TransitionOut = MenuFixture.Fade(0.25f, 1f, 0f);
        // Lets the listener hide the menu only the first time; otherwise the second show would
        // hide itself again on ending.
        var once = true;
        menu.RecordEvents();
        menu.events.OnShowEnd.AddListener(() =>
        {
            if (!once) return;
            once = false;
            menu.Hide();
        });
        menu.Show();
        // The zero-length fade completes inside Show, its end event calls Hide, and only then does
        // Show return. The outer call must not overwrite the record of the hide that began within
        // it, or the next Show would have nothing to stop.
        Assert.Equal(Menu.States.Hide, menu.State);
        f.Step();
        menu.basics.TransitionIn = MenuFixture.Fade();
        menu.Show();
        // Long enough for both the new fade in and the interrupted fade out to finish, so a hide
        // still running would show up in the state or the alpha.
        f.RunFor(0.5f);
        Assert.Equal(Menu.States.Shown, menu.State);
        Assert.True(menu.gameObject.activeSelf);
        Assert.Equal(1f, menu.Alpha);
    }

    [Fact]
    public void A_second_play_cancels_the_first_ones_completion()
    {
        var (f, menu) = Start();
        using var _ = f;
        var ends = new List<string>();
        MenuFixture.Fade().Play(menu, () => ends.Add("first"));
        f.Step(2);
        var alpha = menu.Alpha;
        MenuFixture.Fade(0.25f, 1f, 0f).Play(menu, () => ends.Add("second"));
        // The first fade had reached about half, and the second jumps straight to its own start of
        // 1 within Play.
        Assert.NotEqual(alpha, menu.Alpha);
        f.RunFor(1f);
        Assert.Equal(new[] { "second" }, ends);
        Assert.Equal(0f, menu.Alpha);
    }

    [Fact]
    public void The_animator_transition_sets_its_parameter_on_the_first_active_controller_then_waits()
    {
        var (f, menu) = Start();
        using var _ = f;
        var controller = new AnimatorController();
        controller.AddParameter("Open", AnimatorParameterType.Bool);
        var child = new GameObject("view");
        child.transform.SetParent(menu.transform, false);
        // The alias tells the engine's component apart from the transition class, which is also
        // called Animator. It sits on a child to show that the search goes below the menu's own
        // object.
        var animator = child.AddComponent<EngineAnimator>();
        animator.controller = controller;
        var transition = SettingsAsset.CreateInstance<PellmoreTools.Menus.Transitions.Animator>();
        transition.parameterType = PellmoreTools.Menus.Transitions.Animator.ParameterTypes.Bool;
        transition.parameterName = "Open";
        var ended = false;
        transition.Play(menu, () => ended = true);
        // The parameter is set within Play, before any frame passes; only the completion waits.
        Assert.True(animator.GetBool("Open"));
        f.RunFor(0.25f);
        Assert.True(ended);
    }
}
