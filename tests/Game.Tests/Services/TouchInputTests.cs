/*
 * Drives the touch handler with simulated fingers and compares what the shared manager raises with
 * expected lists of event names. A typical test builds a TouchFixture, changes fingers on its
 * host, calls Step so the change is processed, then reads Key, Events or the manager's state. The
 * number of steps between down and up sets how long a press lasts. Where a test needs exact touch
 * phases, ScriptedTouches supplies them instead of the host's fingers. Two private helpers at the
 * end compare floats with a tolerance and record the hooks a consumer receives.
 */
using System.Numerics;
using Engine;
using Game.Tests.Foundation;
using PellmoreTools.TouchInput;

namespace Game.Tests.Services;

public class TouchInputTests
{
    [Fact]
    public void A_short_long_stroke_releases_in_order_no_drag_tap_up_next_tap_then_swipe()
    {
        using var t = new TouchFixture();
        // The fixture does not log OnNextTap, so the test adds its own entry to the same list to
        // see where it falls in the order.
        t.Manager.OnNextTap += f => t.Events.Add("nextTap" + f.id);
        t.Host.TouchDown(0, new Vector2(100, 500));
        t.Host.Step();
        for (int i = 1; i <= 3; i++)
        {
            // The finger goes from x 100 through 300 and 500 to 700, which gives the stroke length
            // of 600 checked below.
            t.Host.TouchMove(0, new Vector2(100 + i * 200, 500));
            t.Host.Step();
        }
        t.Host.TouchUp(0);
        t.Host.Step();

        Assert.Equal(new[] { "down0", "upNoDrag0", "tap0", "up0", "nextTap0", "swipe" }, t.Key);
        Assert.Equal(new[] { SwipeInfo.Direction.RIGHT }, t.Swipes);
        Assert.Equal(600f, t.Manager.swipe.length);

        // A second short press must not log nextTap0 again: the listener added above was used up
        // by the first tap.
        t.Events.Clear();
        t.Host.TouchDown(0, new Vector2(100, 500));
        t.Host.Step(2);
        t.Host.TouchUp(0);
        t.Host.Step();
        Assert.DoesNotContain("nextTap0", t.Events);
    }

    [Fact]
    public void A_long_hold_gives_no_tap_and_a_slow_stroke_is_cancelled()
    {
        using var t = new TouchFixture();
        t.Host.TouchDown(0, new Vector2(100, 500));
        // Thirty frames are already too long for a tap, so the release gives upNoDrag0 and up0
        // without tap0.
        t.Host.Step(30);
        t.Host.TouchUp(0);
        t.Host.Step();
        Assert.Equal(new[] { "down0", "upNoDrag0", "up0" }, t.Key);

        t.Events.Clear();
        t.Host.TouchDown(0, new Vector2(100, 500));
        // The stroke of 800 pixels is long enough for a swipe, but it comes after 70 frames of
        // holding, so the time limit rules it out.
        t.Host.Step(70);
        t.Host.TouchMove(0, new Vector2(900, 500));
        t.Host.Step();
        t.Host.TouchUp(0);
        t.Host.Step();
        Assert.DoesNotContain("swipe", t.Events);
        Assert.False(t.Manager.swipe.cancelled && t.Manager.swipe.started);
    }

    /// <summary>
    /// The cases sit on both sides of the two limits. Exactly 500 pixels counts and 499 does not;
    /// 59 held frames are in time and 61 are too many, even for 800 pixels.
    /// </summary>
    [Theory]
    [InlineData(500f, 59, true)]
    [InlineData(499f, 10, false)]
    [InlineData(800f, 61, false)]
    public void A_stroke_swipes_from_500_pixels_released_within_a_second(float length, int heldFrames, bool swiped)
    {
        using var t = new TouchFixture();
        t.Host.TouchDown(0, new Vector2(200, 300));
        t.Host.Step();
        t.Host.TouchMove(0, new Vector2(200, 300 + length));
        t.Host.Step(heldFrames);
        t.Host.TouchUp(0);
        t.Host.Step();
        Assert.Equal(swiped, t.Events.Contains("swipe"));
        // The cancelled flag reports lateness and not shortness: the 499 pixel stroke gives no
        // swipe, yet it is not marked as cancelled.
        Assert.Equal(heldFrames > 60, t.Manager.swipe.cancelled);
    }

    /// <summary>
    /// A direction covers a quarter turn that includes its lower border: 45 is RIGHT, 135 DOWN, 225
    /// LEFT and 315 UP. For x 1 and y 1 the stroke runs from (300, 300) to (700, 700), which reads
    /// as 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, SwipeInfo.Direction.UP)]
    [InlineData(1f, 1f, 45f, SwipeInfo.Direction.RIGHT)]
    [InlineData(1f, 0f, 90f, SwipeInfo.Direction.RIGHT)]
    [InlineData(1f, -1f, 135f, SwipeInfo.Direction.DOWN)]
    [InlineData(0f, -1f, 180f, SwipeInfo.Direction.DOWN)]
    [InlineData(-1f, -1f, 225f, SwipeInfo.Direction.LEFT)]
    [InlineData(-1f, 0f, 270f, SwipeInfo.Direction.LEFT)]
    [InlineData(-1f, 1f, 315f, SwipeInfo.Direction.UP)]
    public void Stroke_angles_read_clockwise_from_up_with_borders_belonging_to_the_next_direction(float x, float y, float angle, SwipeInfo.Direction direction)
    {
        // SwipeInfo works without a host or manager, so the angle is tested on its own with Start
        // followed by End.
        var swipe = new SwipeInfo();
        swipe.Start(0, new Vector2(300, 300));
        swipe.End(new Vector2(300 + x * 400, 300 + y * 400));
        Assert.Equal(angle, swipe.angle, 3);
        Assert.Equal(direction, swipe.direction);
    }

    /// <summary>
    /// Speeds are in pixels per second, tested one unit above and one below the thresholds of 540
    /// and 960. When both axes pass, as with 541 and 961, the horizontal type is the one reported.
    /// </summary>
    [Theory]
    [InlineData(541f, 0f, TouchManager.TouchMoveType.Right)]
    [InlineData(-541f, 0f, TouchManager.TouchMoveType.Left)]
    [InlineData(0f, -961f, TouchManager.TouchMoveType.Down)]
    [InlineData(541f, 961f, TouchManager.TouchMoveType.Right)]
    [InlineData(539f, 959f, TouchManager.TouchMoveType.None)]
    public void A_move_type_is_reported_once_per_touch_above_the_speed_thresholds(float vx, float vy, TouchManager.TouchMoveType expected)
    {
        using var t = new TouchFixture();
        var moves = new List<TouchManager.TouchMoveType>();
        t.Manager.OnMove += moves.Add;
        // The test switches move types on itself; on the fixture's 1080 by 1920 screen the
        // thresholds come out as half of each dimension.
        t.Manager.ActivateMoveTypes();
        Assert.Equal(new Vector2(540, 960), t.Manager.MoveTypeTresholds);

        var p = new Vector2(300, 900);
        t.Host.TouchDown(0, p);
        t.Host.Step();
        for (int i = 0; i < 10; i++)
        {
            // Speed times the frame time gives the distance for one step, so the finger keeps a
            // constant speed over the ten moves.
            p += new Vector2(vx, vy) * HeadlessHost.DEFAULT_DT;
            t.Host.TouchMove(0, p);
            t.Host.Step();
        }

        // Ten fast moves must still leave a single entry, because a touch reports its move type
        // once. For None the list stays empty.
        Assert.Equal(expected == TouchManager.TouchMoveType.None ? Array.Empty<TouchManager.TouchMoveType>() : new[] { expected }, moves);
        Assert.Equal(expected, t.Manager.LastMoveType);
    }

    [Fact]
    public void By_default_only_finger_0_is_handled_and_a_second_finger_is_ignored()
    {
        using var t = new TouchFixture();
        t.Host.TouchDown(0, new Vector2(100, 100));
        t.Host.Step();
        t.Host.TouchDown(1, new Vector2(500, 500));
        t.Host.Step(2);
        t.Host.TouchUp(1);
        t.Host.Step();
        t.Host.TouchUp(0);
        t.Host.Step();
        // Held events are included here, so any trace of finger 1 in the log would fail the test.
        Assert.All(t.Events, e => Assert.EndsWith("0", e));
        // The tap is filtered out before comparing, so the result does not depend on whether this
        // press is short enough to count as one.
        Assert.Equal(new[] { "down0", "upNoDrag0", "up0" }, t.Key.FindAll(e => e != "tap0"));
    }

    /// <summary>
    /// The zone is given in fractions of the screen: a width of 0.5 on 1080 pixels ends at x 540.
    /// So 100 lies inside and 700 outside, and inversion swaps which of the two is handled.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, true)]
    [InlineData(false, 700f, false)]
    [InlineData(true, 100f, false)]
    [InlineData(true, 700f, true)]
    public void The_zone_takes_touches_inside_it_or_with_inversion_outside_it(bool inverse, float x, bool handled)
    {
        using var t = new TouchFixture(s =>
        {
            s.touchZoneInverse = inverse;
            s.touchRectArea = new Rect(0f, 0f, 0.5f, 1f);
        });
        t.Host.TouchDown(0, new Vector2(x, 500));
        t.Host.Step();
        Assert.Equal(handled, t.Events.Contains("down0"));
    }

    /// <summary>
    /// Finger 0 lands at x 900, outside the left half, and finger 1 at x 100, inside it. The order
    /// matters: the rejected finger comes first and stops the pass, so the valid one behind it is
    /// not reached.
    /// </summary>
    [Fact]
    public void A_touch_outside_the_zone_ends_the_pass_for_the_fingers_after_it()
    {
        using var t = new TouchFixture(s =>
        {
            s.MaxSimultaneousTouch = 2;
            s.touchRectArea = new Rect(0f, 0f, 0.5f, 1f);
        });
        t.Host.TouchDown(0, new Vector2(900, 500));
        t.Host.TouchDown(1, new Vector2(100, 500));
        t.Host.Step();
        Assert.Empty(t.Events);

        // Once finger 0 is gone, finger 1 gets its down event late, although it has been on the
        // screen since the start.
        t.Host.TouchUp(0);
        t.Host.Step(2);
        Assert.Equal(new[] { "down1", "held1", "held1" }, t.Events);
    }

    [Fact]
    public void At_time_scale_0_hold_and_stroke_stand_still_so_a_long_press_still_taps_and_swipes()
    {
        using var t = new TouchFixture();
        // With the time scale at 0 frames still run but no scaled time passes. The 120 steps
        // therefore add nothing to holdDuration, and both the tap limit and the swipe limit are
        // still met at release.
        Time.timeScale = 0f;
        t.Host.TouchDown(0, new Vector2(100, 500));
        t.Host.Step(120);
        // Moving from y 500 to y 1200 makes a stroke of 700 pixels, above the swipe length of 500.
        t.Host.TouchMove(0, new Vector2(100, 1200));
        t.Host.Step();
        Assert.Equal(0f, t.Manager.currentFinger[0].holdDuration);
        t.Host.TouchUp(0);
        t.Host.Step();
        Assert.Equal(new[] { "down0", "upNoDrag0", "tap0", "up0", "swipe" }, t.Key);
        Assert.Equal(new[] { SwipeInfo.Direction.UP }, t.Swipes);
    }

    [Fact]
    public void A_cancelled_finger_is_released_once_and_its_record_dropped()
    {
        using var t = new TouchFixture();
        // Scripted touches let the test send the Canceled phase, and send it a second time for the
        // same finger.
        var touches = ScriptedTouches.Install();
        touches.Add(0, TouchPhase.Began, new Vector2(100, 100));
        t.Host.Step();
        touches.Add(0, TouchPhase.Moved, new Vector2(120, 100), new Vector2(20, 0));
        t.Host.Step();
        touches.Add(0, TouchPhase.Canceled, new Vector2(120, 100));
        t.Host.Step();
        // The repeated cancel arrives after the finger's record was dropped, so it must not add a
        // second set of release events.
        touches.Add(0, TouchPhase.Canceled, new Vector2(120, 100));
        t.Host.Step(3);

        Assert.Equal(new[] { "down0", "upNoDrag0", "tap0", "up0" }, t.Key);
        Assert.Null(t.Manager.currentFinger[0]);
        Assert.Equal(TouchManager.TouchState.NONE, t.Manager.CurrentTouchState);
    }

    /// <summary>
    /// The zone is kept as fractions and turned into pixels for the current screen. The right half
    /// starts at 540 on a width of 1080 and at 1000 on a width of 2000, and the step after the
    /// resize brings the rectangle up to date.
    /// </summary>
    [Fact]
    public void The_zone_follows_a_resized_screen()
    {
        using var t = new TouchFixture(s => s.touchRectArea = new Rect(0.5f, 0f, 0.5f, 1f));
        Assert.Equal(new Rect(540, 0, 540, 1920), t.Manager.InputRect);
        Screen.SetSize(2000, 1000);
        t.Host.TouchDown(0, new Vector2(1900, 900));
        t.Host.Step();
        Assert.Equal(new Rect(1000, 0, 1000, 1000), t.Manager.InputRect);
        Assert.Contains("down0", t.Events);
    }

    /// <summary>
    /// The newest handler becomes the instance, while the manager outlives the change together with
    /// its listeners' object and its first settings. Assigning other settings to the second handler
    /// does not replace those the manager already holds.
    /// </summary>
    [Fact]
    public void A_second_handler_destroys_the_first_ones_object_and_keeps_the_shared_manager()
    {
        using var t = new TouchFixture();
        var manager = t.Manager;
        var second = new GameObject("Second").AddComponent<TouchInputHandler>();
        second.Settings = SettingsAsset.CreateInstance<TouchManagerSettings>();
        t.Host.Step();

        Assert.Same(second, TouchInputHandler.INSTANCE);
        Assert.False(EngineObject.IsAlive(t.Handler.gameObject));
        Assert.Same(manager, TouchInputHandler.TOUCH_MANAGER);
        Assert.Same(t.Settings, TouchInputHandler.TOUCH_MANAGER.settings);
    }

    [Fact]
    public void A_delayed_switch_is_dropped_by_a_direct_one()
    {
        using var t = new TouchFixture();
        // Input is switched off first, so a delayed switch that wrongly survived would show up as
        // active input.
        t.Handler.SetActive(false);
        t.Handler.SetActiveWithDelay(true, 1f);
        t.Host.Step(30);
        // The direct call comes about halfway through the one second delay. Running two more
        // seconds passes the moment at which the dropped switch would have fired.
        t.Handler.SetActive(false);
        t.Host.RunFor(2f);
        Assert.False(t.Handler.IsInputActive);

        // A fresh delayed switch with no direct call after it does go through, which shows that
        // dropping the earlier one did not block later ones.
        t.Handler.SetActiveWithDelay(true, 1f);
        t.Host.RunFor(1.1f);
        Assert.True(t.Handler.IsInputActive);
    }

    [Fact]
    public void Without_a_handler_the_manager_is_built_from_defaults_with_one_warning_and_input_off_raises_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The first read builds the manager and logs the warning; the read on the next line must
        // return the same object without warning again. The log capture has to be in place before
        // it.
        var manager = TouchInputHandler.TOUCH_MANAGER;
        Assert.Same(manager, TouchInputHandler.TOUCH_MANAGER);
        Assert.Single(log.Lines, l => l.Message == TouchInputHandler.NO_HANDLER_WARNING && l.Type == LogType.Warning);
        Assert.Equal(1, manager.settings.MaxSimultaneousTouch);

        // Unlike in the fixture, autoEnabledOnStart is not set here, so the handler exists but
        // input stays off and the touch raises no down event.
        var handler = new GameObject("Touch").AddComponent<TouchInputHandler>();
        int downs = 0;
        manager.OnTouchDown += _ => downs++;
        host.TouchDown(0, new Vector2(10, 10));
        host.Step(3);
        Assert.False(handler.IsInputActive);
        Assert.Equal(0, downs);
    }

    /// <summary>
    /// The stroke runs 600 pixels in a few frames, so it counts as a tap and as a swipe. After the
    /// consumer is disabled, a new touch must leave its list at five calls.
    /// </summary>
    [Fact]
    public void Consumers_get_their_hooks_while_enabled_in_release_order()
    {
        using var t = new TouchFixture();
        var consumer = new GameObject("Consumer").AddComponent<RecordingInput>();
        t.Host.TouchDown(0, new Vector2(100, 100));
        t.Host.Step();
        t.Host.TouchMove(0, new Vector2(700, 100));
        t.Host.Step();
        t.Host.TouchUp(0);
        t.Host.Step();
        Assert.Equal(new[] { "down", "held", "tap", "up", "swipe" }, consumer.Calls);

        consumer.enabled = false;
        t.Host.TouchDown(0, new Vector2(100, 100));
        t.Host.Step();
        Assert.Equal(5, consumer.Calls.Count);
    }

    /// <summary>
    /// The fingers start 100 pixels apart on a level line. Finger 1 then moves up by 100, so the
    /// distance becomes 100 times the root of 2, a pinch of about 41.4, and the line between them
    /// turns from 0 to 45 degrees.
    /// </summary>
    [Fact]
    public void Two_fingers_out_of_override_mode_give_pinch_and_turn_deltas()
    {
        using var t = new TouchFixture(s =>
        {
            s.MaxSimultaneousTouch = 2;
            s.overrideDoubleTouchMode = false;
            s.useTwoFingerTouch = true;
        });
        var pinches = new List<float>();
        var turns = new List<float>();
        t.Manager.OnPinchHeld += pinches.Add;
        t.Manager.OnTurnHeld += turns.Add;
        var touches = ScriptedTouches.Install();
        touches.Add(0, TouchPhase.Began, new Vector2(100, 100)).Add(1, TouchPhase.Began, new Vector2(200, 100));
        t.Host.Step();
        touches.Add(0, TouchPhase.Stationary, new Vector2(100, 100)).Add(1, TouchPhase.Moved, new Vector2(200, 200), new Vector2(0, 100));
        t.Host.Step();

        Assert.Equal(TouchManager.TouchState.DOUBLE, t.Manager.CurrentTouchState);
        Assert.Equal(new[] { 100f * MathF.Sqrt(2f) - 100f }, pinches, new ToleranceComparer(1e-3f));
        Assert.Equal(new[] { 45f * PinchDetector.pinchTurnRatio }, turns, new ToleranceComparer(1e-3f));
        // While two fingers are handled as a pair, none of the single finger events may appear.
        Assert.Empty(t.Events);
    }

    /// <summary>
    /// Lets lists of computed floats be compared element by element without demanding exact
    /// equality.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so one constant
        /// is returned for any value.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    private sealed class RecordingInput : BaseTouchInput
    {
        public readonly List<string> Calls = new();

        public override void OnDown(FingerTouch finger) => Calls.Add("down");

        public override void OnHeld(FingerTouch finger)
        {
            // Repeated held calls are folded into one entry, so the list does not depend on the
            // number of frames. Reading the last entry needs a list that is not empty, so OnDown
            // has to come before the first OnHeld.
            if (Calls[^1] != "held") Calls.Add("held");
        }

        public override void OnUp(FingerTouch finger) => Calls.Add("up");

        public override void OnTap(FingerTouch finger) => Calls.Add("tap");

        public override void OnSwipe(SwipeInfo swipe) => Calls.Add("swipe");
    }
}
