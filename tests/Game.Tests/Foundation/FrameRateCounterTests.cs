/*
 * Checks the frame counter, which counts frames over a second of real time, publishes the number
 * through FPS.Updated and starts from a reading of 60. The tests step the host with fixed frame
 * lengths, so each expected count can be worked out by hand. One frame passes before counting
 * begins, which is why a full period needs one step more than its count.
 */
using Engine;
using PellmoreTools.Core.Helpers;

namespace Game.Tests.Foundation;

public class FrameRateCounterTests
{
    [Fact]
    public void The_counter_reads_60_until_a_full_second_of_real_time_has_passed()
    {
        using var host = new HeadlessHost();
        var updates = new List<int>();
        FPS.Updated += updates.Add;
        Assert.Equal(60, FPS.GetFPS);
        Assert.True(FPS.exists);
        Assert.Equal(FPS.FPS_NAME, EngineObject.FindObjectOfType<FPS>().gameObject.name);
        // 1/32 is exact in binary, so the sum has no rounding. After 32 steps nothing is
        // published; the 33rd completes the second and gives 32.
        host.Step(32, 1f / 32f);
        Assert.Equal(60, FPS.GetFPS);
        Assert.Empty(updates);
        host.Step(1, 1f / 32f);
        Assert.Equal(new[] { 32 }, updates);
        Assert.Equal("32", FPS.GetFPSToTstring);
    }

    [Fact]
    public void The_remainder_of_a_period_carries_and_time_scale_plays_no_part()
    {
        using var host = new HeadlessHost();
        var updates = new List<int>();
        FPS.Updated += updates.Add;
        FPS.Create();
        host.Step();
        // Scaled time now stands still, so the updates below can only come from real time.
        Time.timeScale = 0f;
        host.Step(1, 0.25f);
        host.Step(1, 0.25f);
        host.Step(1, 0.25f);
        // The sum is 0.75 + 0.28 = 1.03, so 4 frames are published and 0.03 is left over for the
        // next period.
        host.Step(1, 0.28f);
        Assert.Equal(new[] { 4 }, updates);
        host.Step(3, 0.25f);
        Assert.Equal(new[] { 4 }, updates);
        host.Step(1, 0.25f);
        Assert.Equal(new[] { 4, 4 }, updates);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(298, "298")]
    [InlineData(299, "299+")]
    public void The_display_table(int fps, string text) => Assert.Equal(text, FPS.FpsStringMap[fps]);

    [Fact]
    public void Disabling_ends_counting_and_only_regained_focus_restarts_it()
    {
        using var host = new HeadlessHost();
        var updates = new List<int>();
        FPS.Updated += updates.Add;
        var counter = FPS.Create();
        host.Step();
        counter.enabled = false;
        host.Step(40, 1f / 32f);
        counter.enabled = true;
        // Forty frames last longer than a second, yet nothing is published: enabling the component
        // again does not restart the count.
        host.Step(40, 1f / 32f);
        Assert.Empty(updates);

        host.SetFocus(false);
        host.SetFocus(true);
        host.Step(33, 1f / 32f);
        Assert.Equal(new[] { 32 }, updates);

        host.SetFocus(false);
        // Without focus no new value comes, and GetFPS keeps the last one, 32.
        host.Step(40, 1f / 32f);
        Assert.Single(updates);
        Assert.Equal(32, FPS.GetFPS);
    }
}
