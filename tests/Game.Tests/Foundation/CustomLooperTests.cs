/*
 * Checks when CustomLooper calls ExecuteUpdate and with what time step, using a subclass that
 * records each dt. Beginning a loop makes one call at once, and later calls come as the host steps
 * frames, so the expected counts include that first one.
 */
using Engine;

namespace Game.Tests.Foundation;

public class CustomLooperTests
{
    private sealed class Looper : CustomLooper
    {
        public readonly List<float> Calls = new();

        protected override void ExecuteUpdate(float dt) => Calls.Add(dt);
    }

    private static Looper Make(float frequency, bool autoStart)
    {
        var go = new GameObject("looper");
        // The object stays inactive while the fields are set, so the looper first becomes active
        // with its frequency and auto-start in place.
        go.SetActive(false);
        var looper = go.AddComponent<Looper>();
        looper.updateFrequency = frequency;
        looper.autoStartLoop = autoStart;
        go.SetActive(true);
        return looper;
    }

    [Fact]
    public void Short_frames_get_the_period_at_its_rate()
    {
        using var host = new HeadlessHost();
        var looper = Make(30f, true);
        Assert.Single(looper.Calls);
        host.RunFor(1f, 1f / 120f);
        Assert.InRange(looper.Calls.Count, 30, 32);
        Assert.All(looper.Calls, dt => Assert.Equal(1f / 30f, dt));
    }

    [Fact]
    public void Long_frames_get_one_call_each_with_the_frame_time()
    {
        using var host = new HeadlessHost();
        var looper = Make(30f, false);
        Assert.Empty(looper.Calls);
        // This frame makes 0.1 the current frame time, which the immediate call in BeginLoop then
        // receives.
        host.Step(1, 0.1f);
        looper.BeginLoop();
        host.Step(5, 0.1f);
        // One call from BeginLoop and one for each of the five frames.
        Assert.Equal(6, looper.Calls.Count);
        Assert.All(looper.Calls, dt => Assert.Equal(0.1f, dt, 5));
    }

    [Fact]
    public void Beginning_twice_leaves_one_loop_and_end_or_disable_stop_it()
    {
        using var host = new HeadlessHost();
        // With a frequency of zero the loop calls once every frame.
        var looper = Make(0f, false);
        looper.BeginLoop();
        looper.BeginLoop();
        looper.Calls.Clear();
        host.Step(4);
        Assert.Equal(4, looper.Calls.Count);

        looper.EndLoop();
        host.Step(2);
        Assert.Equal(4, looper.Calls.Count);

        looper.BeginLoop();
        looper.enabled = false;
        host.Step(2);
        // Beginning again adds the fifth call at once, and disabling stops the loop before
        // another.
        Assert.Equal(5, looper.Calls.Count);
    }

    [Fact]
    public void A_frozen_time_scale_stops_the_loop_once_it_waits()
    {
        using var host = new HeadlessHost();
        var looper = Make(30f, true);
        host.Step(3);
        Time.timeScale = 0f;
        // A call already due may still come after the freeze, so the count is taken two frames
        // later.
        host.Step(2);
        var count = looper.Calls.Count;
        host.Step(30);
        Assert.Equal(count, looper.Calls.Count);
        Time.timeScale = 1f;
        host.Step(3);
        Assert.True(looper.Calls.Count > count);
    }
}
