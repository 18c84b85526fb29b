/*
 * Drags the real slider by simulated touch and checks the result where a player would feel it, in
 * the yaw that one fixed rotation produces before and after the sensibility is doubled.
 */
using System.Numerics;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

public class SensibilityByHandTests
{
    [Fact]
    public void Dragging_the_sensibility_slider_in_the_open_window_changes_how_far_a_drag_turns_the_view()
    {
        using var f = new DebuggerFixture();
        var aim = f.Add<FPSAimController>();
        f.Step();
        f.Window.Show();
        var group = f.GroupOf(aim);
        group.ToggleFold();
        f.Step(3);
        var slider = (SliderAgent)group.agents.Single();
        // The corners are read once, after the group is unfolded, and At reuses them, so the
        // slider must stay in place for the whole test.
        var corners = new Vector3[4];
        slider.Slider.rectTransform.GetWorldCorners(corners);
        var y = (corners[0].Y + corners[1].Y) / 2f;
        Vector2 At(float t) => new(corners[0].X + (corners[2].X - corners[0].X) * t, y);

        void Drag(float from, float to)
        {
            f.Host.TouchDown(0, At(from));
            f.Step();
            f.Host.TouchMove(0, At(to));
            f.Step();
            f.Host.TouchUp(0);
            f.Step(2);
        }

        float TurnAfterDrag()
        {
            // Centring first gives both measurements the same starting yaw.
            aim.CenterAimer();
            aim.RotateBy(10f, 0f);
            return aim.Yaw;
        }

        Drag(0.2f, 0.4f);
        Assert.Equal(2f, aim.Sensibility, 1);
        Assert.Equal("2.0", slider.CurrentText.text);
        var slow = TurnAfterDrag();

        Drag(0.4f, 0.8f);
        Assert.Equal(4f, aim.Sensibility, 1);
        var fast = TurnAfterDrag();

        // Two negative turns would also have a ratio of 2, so the sign is checked first.
        Assert.True(slow > 0f);
        Assert.Equal(2f, fast / slow, 1);
    }
}
