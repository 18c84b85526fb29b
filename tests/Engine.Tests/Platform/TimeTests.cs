/*
 * Checks that Time's double clocks still measure a short frame exactly when the float clocks no
 * longer can. Each test makes the clock late with one huge frame, sets timeScale, then compares
 * both clocks over one short frame.
 */
using Engine;

namespace Engine.Tests.Platform;

public class TimeTests
{
    [Fact]
    public void Double_time_keeps_a_short_scaled_interval_exact_late_in_a_session()
    {
        using var host = new HeadlessHost();
        Time.fixedDeltaTime = 10f;
        // Raised above the long frame, so that it is not cut short.
        Time.maximumDeltaTime = 1000f;
        host.Step(1, 300f);
        Time.timeScale = 0.5f;
        var before = Time.timeAsDouble;
        var beforeFloat = Time.time;

        host.Step(1, 0.1f);

        Assert.Equal(0.05, Time.timeAsDouble - before, 7);
        // Near 300, neighbouring floats are about 0.00003 apart, too coarse for seven decimals.
        Assert.NotEqual(0.05, (double)(Time.time - beforeFloat), 7);
        Assert.Equal(Time.time, (float)Time.timeAsDouble);
    }

    [Fact]
    public void Double_unscaled_time_keeps_a_frame_exact_late_in_a_session_while_paused()
    {
        using var host = new HeadlessHost();
        Time.fixedDeltaTime = 10f;
        Time.maximumDeltaTime = 1000f;
        host.Step(1, 1000f);
        Time.timeScale = 0f;
        var before = Time.unscaledTimeAsDouble;
        var beforeFloat = Time.unscaledTime;

        host.Step(1, 1f / 30f);

        Assert.Equal(1.0 / 30.0, Time.unscaledTimeAsDouble - before, 7);
        Assert.NotEqual(1.0 / 30.0, (double)(Time.unscaledTime - beforeFloat), 7);
        Assert.Equal(Time.unscaledTime, (float)Time.unscaledTimeAsDouble);
        // With timeScale at zero the scaled clock stands still.
        Assert.Equal(1000f, Time.time);
    }
}
