/*
 * Checks a follower that chases a target with spring-like motion: it rests at its target,
 * overshoots and settles, and stays finite with awkward time steps or settings. Each follower
 * keeps its position, velocity and last target between calls, so tests compare whole sequences of
 * calls, often against a second follower fed the same values.
 */
using System.Numerics;
using PellmoreTools.ProceduralEasing;

namespace Game.Tests.Foundation;

public class SecondOrderDynamicsTests
{
    private const float DT = 1f / 60f;

    [Fact]
    public void A_follower_at_its_target_stays_there()
    {
        var x0 = new Vector3(1f, 2f, 3f);
        var follower = new SecondOrderDynamics(1.3f, 0.2f, 1f, x0);
        Assert.Equal(x0, follower.GetNextPosition(DT, x0));
        Assert.Equal(x0, follower.GetNextPosition(DT, x0));
    }

    [Fact]
    public void Default_settings_overshoot_a_step_to_about_1_54_then_settle()
    {
        var data = new ProceduralEasingData();
        data.Create(Vector3.Zero);
        var peak = 0f;
        var y = Vector3.Zero;
        // Runs 1200 steps, or 20 seconds, which leaves time to settle after the peak.
        for (var i = 0; i < 60 * 20; i++)
        {
            y = data.SecondOrderDynamics.GetNextPosition(DT, Vector3.UnitX);
            peak = MathF.Max(peak, y.X);
        }
        Assert.InRange(peak, 1.50f, 1.58f);
        Assert.Equal(1f, y.X, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    public void A_step_of_zero_or_less_neither_moves_nor_breaks(float dt)
    {
        var follower = new SecondOrderDynamics(1.3f, 0.2f, 1f, Vector3.Zero);
        follower.GetNextPosition(DT, Vector3.UnitX);
        var before = follower.GetNextPosition(DT, Vector3.UnitX);

        // The target of 5 comes with a step that must be ignored, so it may not be remembered
        // either.
        var during = follower.GetNextPosition(dt, new Vector3(5f, 0f, 0f));
        var after = follower.GetNextPosition(DT, Vector3.UnitX);

        Assert.Equal(before, during);
        Assert.False(float.IsNaN(after.X));
        // The control skips the ignored call; exact equality on the next step proves that the call
        // left no trace in the state.
        var control = new SecondOrderDynamics(1.3f, 0.2f, 1f, Vector3.Zero);
        control.GetNextPosition(DT, Vector3.UnitX);
        control.GetNextPosition(DT, Vector3.UnitX);
        Assert.Equal(control.GetNextPosition(DT, Vector3.UnitX), after);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_frequency_of_zero_or_less_is_clamped_to_a_finite_follower(float f)
    {
        // Without the clamp, a frequency of zero would lead to a division by zero.
        var follower = new SecondOrderDynamics(f, 0.2f, 1f, Vector3.Zero);
        var y = follower.GetNextPosition(DT, Vector3.UnitX);
        Assert.True(float.IsFinite(y.X));
    }

    [Fact]
    public void A_given_target_velocity_does_not_move_the_remembered_target()
    {
        var withVelocity = new SecondOrderDynamics(2f, 0.5f, 2f, Vector3.Zero);
        withVelocity.GetNextPosition(DT, Vector3.UnitX, new Vector3(3f, 0f, 0f));
        var a = withVelocity.GetNextPosition(DT, Vector3.UnitX);

        // The second step estimates the velocity from the start target (0), as if the first target never came.
        var reference = new SecondOrderDynamics(2f, 0.5f, 2f, Vector3.Zero);
        reference.GetNextPosition(DT, Vector3.UnitX, new Vector3(3f, 0f, 0f));
        // The estimate is (1 - 0) / DT, a velocity of 60, passed in explicitly here.
        var expectedVelocityStep = reference.GetNextPosition(DT, Vector3.UnitX, Vector3.UnitX / DT);
        Assert.Equal(expectedVelocityStep, a);
    }

    [Fact]
    public void Long_frames_stay_bounded()
    {
        var follower = new SecondOrderDynamics(5f, 0.1f, 2f, Vector3.Zero);
        var y = Vector3.Zero;
        // Half-second steps are long for a frequency of 5, where plain integration could grow with
        // each step; 200 of them would make any such growth plain.
        for (var i = 0; i < 200; i++) y = follower.GetNextPosition(0.5f, Vector3.UnitX);
        Assert.InRange(y.X, -10f, 10f);
    }
}
