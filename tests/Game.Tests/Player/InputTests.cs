/*
 * Drives the rig's shoot, move and look inputs with simulated fingers and checks what reaches the
 * weapons, the mover and the aim. Fingers are set on the host or scripted, and a Step lets the
 * inputs read them. Results come from the arsenal's Shots and Stops counters, the recorded
 * InputMoveChanged values and the aim's Yaw and Pitch. InputMoveChanged carries false when a
 * finger starts to fire and true when it lets go.
 */
using System.Numerics;
using Engine;
using Game.Tests.Services;
using Ostrel;

namespace Game.Tests.Players;

public class InputTests
{
    private sealed class OverUi : IPointerOverUi
    {
        public bool Over;

        public bool IsPointerOverUi(int pointerId) => Over;
    }

    /// <summary>
    /// The recorder is attached after the rig has enabled its inputs and run a frame, so events
    /// from that setup are not in the list.
    /// </summary>
    private static (PlayerRig Rig, List<bool> Moves) Rig()
    {
        var rig = new PlayerRig();
        var moves = new List<bool>();
        rig.Mover.InputMoveChanged += moves.Add;
        return (rig, moves);
    }

    /// <summary>
    /// Puts finger 0 down and moves it by dx before each frame, leaving it down; a caller that
    /// needs a release lifts it.
    /// </summary>
    private static void Drag(PlayerRig rig, int frames, float dx = 20f)
    {
        var at = new Vector2(500f, 800f);
        rig.Host.TouchDown(0, at);
        for (var i = 0; i < frames; i++)
        {
            at.X += dx;
            rig.Host.TouchMove(0, at);
            rig.Host.Step();
        }
    }

    [Fact]
    public void A_finger_held_outside_the_ui_fires_and_walks_and_its_release_stops_and_sprints()
    {
        var (rig, moves) = Rig();
        using var _ = rig;

        Drag(rig, 5);
        Assert.True(rig.Arsenal.Shots >= 4);
        Assert.False(moves[^1]);
        Assert.True(rig.Aim.Yaw > 0f);

        rig.Host.TouchUp(0);
        rig.Host.Step();
        Assert.Equal(1, rig.Arsenal.Stops);
        Assert.True(moves[^1]);
    }

    [Fact]
    public void A_finger_down_over_a_button_turns_the_view_but_neither_fires_nor_walks_nor_releases()
    {
        var (rig, moves) = Rig();
        using var _ = rig;
        Input.PointerOverUi = new OverUi { Over = true };
        moves.Clear();

        Drag(rig, 5);
        rig.Host.TouchUp(0);
        rig.Host.Step();

        Assert.True(rig.Aim.Yaw > 0f);
        Assert.Equal((0, 0), (rig.Arsenal.Shots, rig.Arsenal.Stops));
        Assert.Empty(moves);
    }

    /// <summary>
    /// Frame times are held between 1/60 and 1/30 s: 0.1 s counts as 1/30 and half of 1/60 counts
    /// as 1/60, but 0.11 s is taken as a hitch and turns nothing.
    /// </summary>
    [Theory]
    [InlineData(0.11f, 0f)]
    [InlineData(0.1f, 1f / 30f)]
    [InlineData(0.5f / 60f, 1f / 60f)]
    [InlineData(1f / 40f, 1f / 40f)]
    public void A_turn_uses_the_frame_time_clamped_and_none_after_a_hitch(float frame, float used)
    {
        using var rig = new PlayerRig();
        rig.Host.Step(1, frame);

        rig.Aim.RotateBy(1f, -1f);

        Assert.Equal(used * FPSAimController.DEVICE_SENSIBILITY_FACTOR, rig.Aim.Yaw, 5);
        // The vertical input is inverted, so -1 gives a positive pitch.
        Assert.Equal(used * FPSAimController.DEVICE_SENSIBILITY_FACTOR, rig.Aim.Pitch, 5);
    }

    [Fact]
    public void The_view_stops_at_ninety_degrees_either_way_and_centring_resets_it()
    {
        using var rig = new PlayerRig();
        rig.Aim.RotateBy(1e6f, 1e6f);
        Assert.Equal((90f, -90f), (rig.Aim.Yaw, rig.Aim.Pitch));
        rig.Aim.RotateBy(-1e7f, -1e7f);
        Assert.Equal((-90f, 90f), (rig.Aim.Yaw, rig.Aim.Pitch));

        rig.Look.CenterAimer();
        Assert.Equal((0f, 0f, Quaternion.Identity), (rig.Aim.Yaw, rig.Aim.Pitch, rig.Aim.transform.localRotation));
    }

    [Fact]
    public void With_gameplay_time_at_zero_the_look_smoothing_neither_decays_nor_applies()
    {
        using var rig = new PlayerRig();
        Drag(rig, 3);
        InternalTimeMaster.SetTimeScale(0f);
        var held = (rig.Look.xRotationValue.value, rig.Aim.Yaw);

        rig.Host.TouchUp(0);
        rig.Host.Step(10);

        Assert.Equal(held, (rig.Look.xRotationValue.value, rig.Aim.Yaw));
        // A value of zero would also stay unchanged, so this makes sure the smoothing was under
        // way when time stopped.
        Assert.True(held.value > 0f);
    }

    [Fact]
    public void Turning_input_off_with_a_finger_held_stops_the_weapons_once_and_drops_the_look()
    {
        using var rig = new PlayerRig();
        Drag(rig, 3);
        var shots = rig.Arsenal.Shots;

        // The finger is not lifted in this test, so the single stop comes from switching the input
        // off.
        rig.Player.EnableInput(false);
        rig.Host.Step(3);

        Assert.Equal((1, shots), (rig.Arsenal.Stops, rig.Arsenal.Shots));
        Assert.Equal(0f, rig.Look.xRotationValue.value);
        Assert.False(rig.Look.enabled);
        Assert.Equal(rig.Mover._shootSpeedFactor, rig.Mover.SprintFactor);

        rig.Player.EnableInput(true);
        Assert.Equal(rig.Mover._sprintSpeedFactor, rig.Mover.SprintFactor);
    }

    [Fact]
    public void A_cancelled_finger_is_one_release_for_all_three_inputs()
    {
        var (rig, moves) = Rig();
        using var _ = rig;
        var touches = ScriptedTouches.Install();
        touches.Add(0, TouchPhase.Began, new Vector2(100, 100));
        rig.Host.Step();
        touches.Add(0, TouchPhase.Moved, new Vector2(120, 100), new Vector2(20, 0));
        rig.Host.Step();
        touches.Add(0, TouchPhase.Canceled, new Vector2(120, 100));
        rig.Host.Step();
        // The same finger is reported cancelled twice, and the second report must not count as
        // another release.
        touches.Add(0, TouchPhase.Canceled, new Vector2(120, 100));
        rig.Host.Step(2);

        Assert.Equal(1, rig.Arsenal.Stops);
        Assert.Equal(new[] { false, true }, moves.GetRange(moves.Count - 2, 2));
        Assert.Equal((false, Vector2.Zero), (rig.Look.IsDown, rig.Look.ScaledDelta));
    }
}
