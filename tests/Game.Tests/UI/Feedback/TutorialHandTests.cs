/*
 * Checks the tutorial hand at two levels: f.Hand directly for fades, taps, holds, glides and
 * following, and the f.Hub.TutorialHand facade for added and removed counts, coordinate conversion
 * and routine forms. Both levels act on the same hand, so some tests change it directly to see
 * whether the facade notices. Time moves only through Step and RunFor, and animator state is read
 * back from f.HandAnimator. Routine forms are run by AnimationService inside Wrap, which reports
 * when they finish.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.UI.Feedback;

public class TutorialHandTests
{
    [Fact]
    public void Hiding_during_the_fade_in_fades_out_from_full_then_deactivates_the_hand()
    {
        using var f = new FeedbackFixture();
        var hand = f.Hand;
        Assert.False(hand.gameObject.activeSelf);
        hand.Show();
        // Two frames leave the fade-in partly done, which is the state that Hide has to cut into.
        f.Step(2);
        Assert.InRange(hand.CanvasGroup.alpha, 0.1f, 0.9f);
        var hidden = 0;
        hand.Hide(() => hidden++);
        // Hide snaps alpha to 1 before fading, so the fade-out starts from full whatever the
        // fade-in had reached. IsShowing turns false at once, while the object stays active until
        // the fade is over.
        Assert.Equal(1f, hand.CanvasGroup.alpha);
        Assert.False(hand.IsShowing);
        f.RunFor(0.1f);
        Assert.InRange(hand.CanvasGroup.alpha, 0.1f, 0.9f);
        f.RunFor(0.1f);
        Assert.Equal((0f, false, 1), (hand.CanvasGroup.alpha, hand.gameObject.activeSelf, hidden));

        // The hand is already hidden here, so this callback is dropped and the count stays at 1. A
        // caller can't rely on it to learn that the hand is gone.
        hand.Hide(() => hidden++);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void A_tap_on_a_hidden_hand_shows_it_and_taps_and_releases_a_hold_first()
    {
        using var f = new FeedbackFixture();
        var hand = f.Hand;
        // Leaves a hold behind on a hidden hand, so that Tap has both to show the hand and to
        // clear the hold, in the property and in the animator.
        hand.Hold(true);
        hand.HideInstantly();
        hand.Tap();
        Assert.True(hand.IsShowing);
        Assert.False(hand.IsHold);
        Assert.False(f.HandAnimator.GetBool(UiTutorialHand.HOLD));
        Assert.True(f.HandAnimator.GetTrigger(UiTutorialHand.TAP));
        // Tap shows the hand with a fade and not instantly, so full alpha is expected only after
        // FADE_DURATION.
        f.RunFor(UiTutorialHand.FADE_DURATION + 0.01f);
        Assert.Equal(1f, hand.CanvasGroup.alpha);
    }

    [Fact]
    public void A_tap_loop_on_a_held_hand_releases_it_waits_its_first_delay_then_taps_at_its_rate_until_stopped()
    {
        using var f = new FeedbackFixture();
        var hand = f.Hand;
        hand.Hold(true);
        // The first argument is the interval and the second the initial delay: taps are due at 1,
        // 1.5, 2 and 2.5 seconds.
        hand.LoopTap(0.5f, 1f);
        Assert.Equal((false, true), (hand.IsHold, hand.IsLoopingTap));
        var taps = new List<float>();
        for (var frame = 1; frame <= 100; frame++)
        {
            f.Step();
            if (!f.HandAnimator.GetTrigger(UiTutorialHand.TAP)) continue;
            taps.Add(frame * FeedbackFixture.DT);
            // The trigger stays set until something clears it, so without this reset every later
            // frame would be counted as a tap.
            f.HandAnimator.ResetTrigger(UiTutorialHand.TAP);
        }
        Assert.Equal(new[] { 1f, 1.5f, 2f, 2.5f }, taps.Select(t => MathF.Round(t, 2)));

        // The trigger was cleared in the loop, so if it is set after another second, a tap came
        // after the stop.
        hand.StopLoopTap();
        f.RunFor(1f);
        Assert.False(f.HandAnimator.GetTrigger(UiTutorialHand.TAP));
    }

    [Fact]
    public void Holding_twice_sets_the_controller_once()
    {
        using var f = new FeedbackFixture();
        var hand = f.Hand;
        hand.Hold(true);
        Assert.True(f.HandAnimator.GetBool(UiTutorialHand.HOLD));
        // Clears the animator flag without telling the hand. The second Hold sees IsHold already
        // true and doesn't write the flag again, so it stays false.
        f.HandAnimator.SetBool(UiTutorialHand.HOLD, false);
        hand.Hold(true);
        Assert.False(f.HandAnimator.GetBool(UiTutorialHand.HOLD));
        Assert.True(hand.IsHold && hand.IsShowing);
    }

    /// <summary>
    /// A quarter of the way through a 1 second glide from zero, the position is the target scaled
    /// by the curve's value at 0.25. The second glide has no duration, so its position and callback
    /// are checked before any frame runs.
    /// </summary>
    [Fact]
    public void A_glide_follows_its_curve_and_a_glide_of_no_time_lands_during_the_call()
    {
        using var f = new FeedbackFixture();
        var hand = f.Hand;
        hand.Teleport(Vector2.Zero);
        hand.MoveTo(new Vector2(100, 200), 1f);
        f.RunFor(0.25f);
        Assert.Equal(new Vector2(100, 200) * hand._moveCurve.Evaluate(0.25f), hand.RectTransform.anchoredPosition, new Vector2Comparer(1e-3f));

        var landed = 0;
        hand.MoveTo(new Vector2(300, 50), 0f, () => landed++);
        Assert.Equal((1, new Vector2(300, 50)), (landed, hand.RectTransform.anchoredPosition));
        // Gives the interrupted first glide time to finish. If it were still running, it would
        // pull the hand away from (300, 50).
        f.RunFor(1f);
        Assert.Equal(new Vector2(300, 50), hand.RectTransform.anchoredPosition);
    }

    [Fact]
    public void A_far_target_is_approached_at_the_follow_speed_at_most()
    {
        using var f = new FeedbackFixture();
        var hand = f.Hand;
        var target = f.UiElement("target", new Vector2(500, 0));
        hand.Teleport(Vector2.Zero);
        hand.Follow(target);
        Assert.True(hand.IsFollowing);
        var previous = 0f;
        for (var i = 0; i < 12; i++)
        {
            f.Step();
            var x = hand.RectTransform.anchoredPosition.X;
            // Each frame's movement is limited to speed times frame time, with a small margin for
            // float rounding.
            Assert.True(x - previous <= UiTutorialHand.DEFAULT_MOVE_SPEED * FeedbackFixture.DT + 1e-3f, $"moved {x - previous} in a frame");
            previous = x;
        }
        // After 12 frames the hand must be clearly on its way but well short of 500, which rules
        // out both a jump and a stall.
        Assert.InRange(previous, 200f, 300f);
        f.RunFor(1f);
        Assert.Equal(500f, hand.RectTransform.anchoredPosition.X, 0.5f);

        hand.StopFollow();
        // Moves the target away after StopFollow; a hand that still followed would leave 500.
        target.anchoredPosition = new Vector2(0, 0);
        f.RunFor(0.5f);
        Assert.False(hand.IsFollowing);
        Assert.Equal(500f, hand.RectTransform.anchoredPosition.X, 0.01f);
    }

    /// <summary>
    /// Added and Removed must stay paired: repeated shows or hides change nothing, and a show
    /// counts again only after the hand has been hidden.
    /// </summary>
    [Fact]
    public void The_facade_counts_the_hand_once_while_it_shows_whatever_shows_or_hides_it()
    {
        using var f = new FeedbackFixture();
        var facade = f.Hub.TutorialHand;
        facade.Show();
        facade.Show();
        facade.ShowInstantly();
        Assert.Equal((1, 0), (f.Added, f.Removed));
        facade.HideInstantly();
        facade.HideInstantly();
        Assert.Equal((1, 1), (f.Added, f.Removed));

        // Tap brings the hidden hand back and makes the second addition. Hold and MoveTo then find
        // it showing and add nothing.
        facade.Tap();
        facade.Hold(true);
        facade.MoveTo(new Vector2(0.5f, 0.5f), 0f);
        Assert.Equal((2, 1, true), (f.Added, f.Removed, facade.IsShowing));
        var ended = 0;
        facade.Hide(() => ended++);
        // A fading hide is reported when the fade ends and not when Hide is called, so Removed is
        // still 1 here.
        Assert.Equal(1, f.Removed);
        f.RunFor(0.2f);
        Assert.Equal((2, 2, 1), (f.Added, f.Removed, ended));

        facade.Show();
        // Hides the hand without going through the facade. The facade must still count one removal
        // for it, and its own Hide afterwards must not count another.
        f.Hand.HideInstantly();
        facade.Hide();
        Assert.Equal((3, 3), (f.Added, f.Removed));
    }

    /// <summary>
    /// The argument type selects the coordinate space: Vector2 is a viewport point, Vector3 a world
    /// point and RectTransform a UI element. On the 400 by 800 canvas, viewport (0.25, 0.5) gives
    /// (100, 400), and the world point on the camera's axis gives the centre, (200, 400).
    /// </summary>
    [Fact]
    public void The_facade_moves_the_hand_to_world_viewport_and_ui_points_and_trails_a_world_object()
    {
        using var f = new FeedbackFixture();
        var facade = f.Hub.TutorialHand;
        facade.Teleport(new Vector2(0.25f, 0.5f));
        Assert.Equal(new Vector2(100, 400), f.Hand.RectTransform.anchoredPosition);
        facade.Teleport(new Vector3(0, 0, 10));
        Assert.Equal(new Vector2(200, 400), f.Hand.RectTransform.anchoredPosition);
        facade.MoveTo(f.UiElement("button", new Vector2(40, 60)), 0f);
        Assert.Equal(new Vector2(40, 60), f.Hand.RectTransform.anchoredPosition, new Vector2Comparer(1e-3f));

        var enemy = new GameObject("enemy").transform;
        enemy.position = new Vector3(1, 1, 10);
        facade.Follow(enemy);
        f.RunFor(1f);
        Assert.Equal(f.Hub.GetPosition(enemy.position, f.Camera), f.Hand.RectTransform.anchoredPosition, new Vector2Comparer(0.5f));
        Assert.True(facade.IsFollowing);
        facade.StopFollow();
        // Both flags have to drop: the facade's own and the one the Hub keeps for the world object
        // being trailed.
        Assert.False(facade.IsFollowing || f.Hub.IsFollowingHandTarget);
    }

    /// <summary>
    /// Each name reads "what the routine does, what cuts it short". The test splits it at the
    /// comma, starts the routine named by the first half and interrupts it as the second half says.
    /// </summary>
    public static TheoryData<string> CutShort => new()
    {
        "showing, hidden", "hiding, shown", "hiding, hidden at once", "moving, moved again", "moving, hidden at once",
    };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void A_routine_form_ends_when_what_it_waits_for_is_cut_short(string scene)
    {
        using var f = new FeedbackFixture();
        var facade = f.Hub.TutorialHand;
        // A hiding routine needs a visible hand, otherwise there would be nothing for it to wait
        // for.
        if (scene.StartsWith("hiding")) facade.ShowInstantly();
        IEnumerator routine = scene.Split(',')[0] switch
        {
            "showing" => facade.Showing(),
            "hiding" => facade.Hiding(),
            _ => facade.MovingTo(new Vector2(0.9f, 0.9f), 5f),
        };
        var done = false;
        AnimationService.Play(Wrap(routine, () => done = true));
        // Two frames are too few for a fade or the 5 second move to finish, so a later end can
        // only come from the interruption.
        f.Step(2);
        Assert.False(done);
        switch (scene.Split(", ")[1])
        {
            case "hidden": facade.Hide(); break;
            case "shown": facade.Show(); break;
            case "moved again": facade.MoveTo(Vector2.Zero, 5f); break;
            default:
                // The hand hidden behind the facade's back: the hiding routine still reports it gone.
                if (scene.StartsWith("hiding")) f.Hand.HideInstantly();
                else facade.HideInstantly();
                break;
        }
        f.Step(2);
        Assert.True(done);
        // A hand shown again in the middle of hiding never left, so no removal is counted; one
        // hidden at once counts exactly one.
        if (scene.StartsWith("hiding")) Assert.Equal(f.Hand.IsShowing ? 0 : 1, f.Removed);
    }

    [Fact]
    public void A_routine_form_that_is_not_cut_short_ends_when_the_hand_has_finished()
    {
        using var f = new FeedbackFixture();
        var facade = f.Hub.TutorialHand;
        var done = false;
        AnimationService.Play(Wrap(Sequence(facade), () => done = true));
        f.RunFor(0.1f);
        Assert.True(f.Hand.IsShowing && !done);
        // Leaves enough time for both fades and the 1 second move that Sequence runs one after
        // another.
        f.RunFor(1.5f);
        Assert.True(done);
        Assert.Equal((false, 1, 1), (f.Hand.gameObject.activeSelf, f.Added, f.Removed));
    }

    /// <summary>
    /// Each step starts only when the one before has ended, so a routine that never ended would
    /// keep the hand from being hidden.
    /// </summary>
    private static IEnumerator Sequence(UiFeedback.TutorialHandFeedback facade)
    {
        yield return facade.Showing();
        yield return facade.MovingTo(new Vector2(0.5f, 0.5f), 1f);
        yield return facade.Hiding();
    }

    /// <summary>
    /// Calls done only after the nested routine has run to its end, which turns the end of a
    /// routine into something a test can read.
    /// </summary>
    private static IEnumerator Wrap(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }
}
