using Engine;

namespace Engine.Tests.Platform;

public class TimeTests
{
    [Fact]
    public void Double_time_keeps_a_short_scaled_interval_exact_late_in_a_session()
    {
        using var host = new HeadlessHost();
        Time.fixedDeltaTime = 10f;
        Time.maximumDeltaTime = 1000f;
        host.Step(1, 300f);
        Time.timeScale = 0.5f;
        var before = Time.timeAsDouble;
        var beforeFloat = Time.time;

        host.Step(1, 0.1f);

        Assert.Equal(0.05, Time.timeAsDouble - before, 7);
        Assert.NotEqual(0.05, (double)(Time.time - beforeFloat), 7);
        Assert.Equal(Time.time, (float)Time.timeAsDouble);
    }
}
