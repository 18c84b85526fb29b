/*
 * Checks when coroutines and delayed calls resume, counted in frames. The iterators write steps,
 * often with the frame number, into the list of the Host behaviour that runs them; a test starts
 * one, advances the HeadlessHost and compares the list. StartCoroutine runs the body up to its
 * first yield before it returns, so the first entries carry frame 0. The expected numbers rest on
 * a default step of one sixtieth of a second.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class RoutineTests
{
    public class Host : Behaviour
    {
        public readonly List<string> Steps = new();
        public Coroutine Handle;
    }

    private static IEnumerator Waits(Host h, YieldInstruction wait, int times)
    {
        for (int i = 0; i < times; i++)
        {
            h.Steps.Add($"{i}@{Time.frameCount}");
            yield return wait;
        }
        h.Steps.Add("done");
    }

    /// <summary>
    /// At half scale one scaled second takes 120 frames; at scale zero it never ends, which -1
    /// stands for after 200 frames without a result. The real-time wait still takes 60.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 60)]
    public void Second_waits_follow_the_time_scale_and_real_time_ignores_it(float scale, bool realtime, int expectedFrame)
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        Time.timeScale = scale;
        YieldInstruction wait = realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        h.StartCoroutine(Waits(h, wait, 1));
        Assert.Equal(new[] { "0@0" }, h.Steps);
        int doneAt = -1;
        for (int f = 1; f <= 200 && doneAt < 0; f++)
        {
            host.Step();
            if (h.Steps.Contains("done")) doneAt = f;
        }
        Assert.Equal(expectedFrame, doneAt);
    }

    private static IEnumerator Ticks(Host h, YieldInstruction wait)
    {
        while (true)
        {
            yield return wait;
            h.Steps.Add("tick");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thirtieth_of_a_second_wait_keeps_its_rate_late_in_a_session(bool realtime)
    {
        using var host = new HeadlessHost();
        // Raises the limit on a frame's delta so that the 1000 one-second steps count in full.
        // Near 1000 seconds a float is only exact to about 0.00006, enough for a sum to fall just
        // short of its due time and cost a wait an extra frame.
        Time.maximumDeltaTime = 1f;
        host.Step(1000, 1f);
        var h = new GameObject("h").AddComponent<Host>();
        h.StartCoroutine(Ticks(h, realtime ? new WaitForSecondsRealtime(1f / 30f) : new WaitForSeconds(1f / 30f)));
        host.Step(600);
        // A thirtieth of a second is two frames, so 600 frames give 300 ticks; slipping to three
        // frames each time would give 200.
        Assert.Equal(300, h.Steps.Count);
    }

    [Fact]
    public void A_zero_second_wait_still_takes_a_frame_and_yielded_waits_are_reusable()
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        // The same wait object is yielded three times, so it must not keep state from an earlier
        // use.
        h.StartCoroutine(Waits(h, new WaitForSeconds(0f), 3));
        host.Step(3);
        Assert.Equal(new[] { "0@0", "1@1", "2@2", "done" }, h.Steps);
    }

    private static IEnumerator StopsItself(Host h)
    {
        h.Steps.Add("a");
        // The handle is assigned only after StartCoroutine returns, and the first segment runs
        // before that, so the routine has to give up a frame before it can use it.
        yield return null;
        h.StopCoroutine(h.Handle);
        // Still runs, because stopping cannot interrupt an iterator in mid-segment; it only
        // prevents the next resume.
        h.Steps.Add("b");
        yield return null;
        h.Steps.Add("never");
    }

    [Fact]
    public void A_routine_can_stop_itself()
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        h.Handle = h.StartCoroutine(StopsItself(h));
        host.Step(4);
        Assert.Equal(new[] { "a", "b" }, h.Steps);
        Assert.False(h.Handle.IsRunning);
    }

    [Fact]
    public void Deactivating_the_object_stops_routines_but_disabling_the_component_does_not()
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        var r = h.StartCoroutine(Waits(h, null, 100));
        h.enabled = false;
        host.Step(2);
        Assert.True(r.IsRunning);
        // One entry from the start and one from each of the two frames. The count is still three
        // at the end, so reactivating the object does not revive the routine.
        Assert.Equal(3, h.Steps.Count);
        h.gameObject.SetActive(false);
        Assert.False(r.IsRunning);
        h.gameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(3, h.Steps.Count);

        var off = new GameObject("off").AddComponent<Host>();
        off.gameObject.SetActive(false);
        // On an inactive object the call returns null and does not run even the first segment.
        Assert.Null(off.StartCoroutine(Waits(off, null, 1)));
        Assert.Empty(off.Steps);
    }

    private static IEnumerator Outer(Host h)
    {
        h.Steps.Add("outer");
        // Yields the enumerator directly, without StartCoroutine. Inner spends frame 1 on the null
        // and then waits for frame 3, so the parent logs "after@3".
        yield return Inner(h);
        h.Steps.Add($"after@{Time.frameCount}");
    }

    private static IEnumerator Inner(Host h)
    {
        h.Steps.Add("inner");
        yield return null;
        yield return new WaitUntil(() => Time.frameCount >= 3);
    }

    private static IEnumerator FrameSteps(Host h, string name, int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        h.Steps.Add($"{name} ends@{Time.frameCount}");
    }

    private static IEnumerator WaitsForStarted(Host h)
    {
        yield return h.StartCoroutine(FrameSteps(h, "inner", 2));
        h.Steps.Add($"outer resumes@{Time.frameCount}");
        // With zero frames the routine finishes inside StartCoroutine, so the parent yields a
        // handle that has already ended and must go on in the same frame, 2.
        yield return h.StartCoroutine(FrameSteps(h, "second", 0));
        h.Steps.Add($"outer goes on@{Time.frameCount}");
    }

    // A yielded started routine once resumed its parent a frame late when the parent stood earlier in the list.
    [Theory]
    [InlineData("yielded enumerator", "outer|inner|after@3")]
    [InlineData("yielded started routine", "inner ends@2|outer resumes@2|second ends@2|outer goes on@2")]
    public void Nested_routines_resume_their_parent_in_the_frame_they_end(string nesting, string expected)
    {
        using var host = new HeadlessHost();
        var h = new GameObject("h").AddComponent<Host>();
        h.StartCoroutine(nesting == "yielded enumerator" ? Outer(h) : WaitsForStarted(h));
        host.Step(5);
        Assert.Equal(expected.Split("|"), h.Steps);
    }

    public class Invoker : Behaviour
    {
        public int Calls;
        /// <summary>
        /// Private and never called directly here: Invoke finds it by its name, so renaming it
        /// means changing the strings in the test.
        /// </summary>
        private void Fire() => Calls++;
    }

    [Fact]
    public void Invoke_calls_a_method_by_name_after_the_delay_and_cancel_stops_it()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Invoker>();
        var b = new GameObject("b").AddComponent<Invoker>();
        a.Invoke("Fire", 0.5f);
        b.Invoke("Fire", 0.5f);
        b.CancelInvoke("Fire");
        host.Step(29);
        Assert.Equal(0, a.Calls);
        // Half a second is 30 frames, so 29 are too few; two more leave one frame of slack, and
        // the count of 1 shows that the call does not repeat.
        host.Step(2);
        Assert.Equal(1, a.Calls);
        Assert.Equal(0, b.Calls);
    }
}
