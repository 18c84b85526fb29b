/*
 * Checks the phases a finger goes through from frame to frame. Two tests script touches on a host
 * and read Input after each step; the third drives a FingerTracker directly. Each writes one entry
 * per frame, with "-" when there is no touch.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class InputTests
{
    [Fact]
    public void Scripted_fingers_go_through_the_phases_with_deltas()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            seen.Add(Input.touchCount == 0 ? "-" : $"{Input.GetTouch(0).phase}:{Input.GetTouch(0).deltaPosition.X}");
        }
        host.TouchDown(0, new Vector2(100, 200));
        Frame();
        Frame();
        // The delta is measured from the position of the frame before: 130 - 100 = 30.
        host.TouchMove(0, new Vector2(130, 200));
        Frame();
        host.TouchUp(0);
        Frame();
        Frame();
        Assert.Equal(new[] { "Began:0", "Stationary:0", "Moved:30", "Ended:0", "-" }, seen);
        Assert.False(Input.IsPointerOverUi(0));
    }

    [Fact]
    public void A_finger_lifted_before_any_frame_saw_it_still_taps()
    {
        using var host = new HeadlessHost();
        host.TouchDown(0, new Vector2(10, 20));
        // Down and up arrive before any step, so the tap must be spread over two frames, Began and
        // then Ended.
        host.TouchUp(0);
        var phases = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            phases.Add(Input.touchCount == 0 ? "-" : Input.GetTouch(0).phase.ToString());
        }
        Assert.Equal(new[] { "Began", "Ended", "-" }, phases);
    }

    [Fact]
    public void A_cancelled_finger_stays_lifted_until_it_is_put_down_again()
    {
        var tracker = new FingerTracker();
        var phases = new List<string>();
        var touches = new List<Touch>();
        void Poll()
        {
            // The list is reused between polls, so old touches are cleared first.
            touches.Clear();
            tracker.Poll(touches, 1f / 60f);
            phases.Add(touches.Count == 0 ? "-" : touches[0].phase.ToString());
        }
        tracker.Down(0, new Vector2(5, 5));
        Poll();
        Poll();
        // Reported as Canceled for one poll; after that the finger stays away until Down is called
        // again.
        tracker.CancelAll();
        Poll();
        Poll();
        Poll();
        tracker.Down(0, new Vector2(5, 5));
        Poll();
        Assert.Equal(new[] { "Began", "Stationary", "Canceled", "-", "-", "Began" }, phases);
    }
}
