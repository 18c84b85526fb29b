/*
 * Checks delayed callbacks started on a component and through the shared CoroutineService: which
 * clock they follow, how they are cancelled and what ends them. Callbacks only set flags or
 * counters, which are read after the HeadlessHost has been stepped past, or just short of, the due
 * time.
 */
using Engine;

namespace Game.Tests.Foundation;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void Scaled_delays_wait_while_the_time_scale_is_zero_and_real_time_delays_do_not()
    {
        using var host = new HeadlessHost();
        var component = new GameObject("host").AddComponent<Host>();
        bool scaled = false, real = false, shared = false;
        Time.timeScale = 0f;
        component.Delay(0.5f, () => scaled = true);
        component.DelayRealTime(0.5f, () => real = true);
        CoroutineService.Delay(0.5f, () => shared = true);

        // The real-time delay of 0.5 s is bracketed by checks at 0.45 s and 0.55 s.
        host.RunFor(0.45f);
        Assert.False(real);
        host.RunFor(0.1f);
        Assert.True(real);
        host.RunFor(2f);
        Assert.False(scaled);
        Assert.False(shared);

        // The scaled delays made no progress during the 2.55 s at scale zero, so they still need
        // their full 0.5 s from here.
        Time.timeScale = 1f;
        host.RunFor(0.55f);
        Assert.True(scaled);
        Assert.True(shared);
    }

    [Fact]
    public void One_frame_delays_run_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var component = new GameObject("host").AddComponent<Host>();
        var calls = new List<string>();
        component.DelayOneFrame(() => calls.Add("component"));
        CoroutineService.DelayOneFrame(() => calls.Add("shared"));
        // A null callback is accepted and must not break the frame in which it comes due.
        CoroutineService.DelayOneFrame(null);
        Assert.Empty(calls);
        host.Step();
        // Sorted first, because the order between the component's and the service's callbacks is
        // not part of the check.
        Assert.Equal(new[] { "component", "shared" }, calls.OrderBy(c => c));
    }

    [Fact]
    public void Stopping_a_null_handle_creates_the_service_and_stops_nothing()
    {
        using var host = new HeadlessHost();
        var ran = false;
        CoroutineService.Delay(0.1f, () => ran = true);
        CoroutineService.Stop(null);
        Assert.NotNull(CoroutineService.Instance);
        host.RunFor(0.2f);
        Assert.True(ran);
    }

    [Fact]
    public void Stopping_a_handle_cancels_it_and_stop_all_cancels_everything()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        var handle = CoroutineService.Delay(0.1f, () => calls++);
        CoroutineService.Stop(handle);
        // These two are still pending when StopAll runs; together with the handle stopped above,
        // no callback may count.
        CoroutineService.Delay(0.1f, () => calls++);
        CoroutineService.Delay(0.2f, () => calls++);
        CoroutineService.StopAll();
        host.RunFor(0.5f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_delay_ends_with_its_host_but_a_shared_delay_survives_a_scene_change()
    {
        using var host = new HeadlessHost();
        SceneCatalog.Register("routine-test-empty", _ => { });
        var component = new GameObject("host").AddComponent<Host>();
        bool local = false, shared = false;
        component.Delay(0.2f, () => local = true);
        CoroutineService.Delay(0.2f, () => shared = true);
        // Loading the empty scene destroys the component and its delay with it, while the service
        // lives on and finishes its own.
        Assert.True(host.LoadScene("routine-test-empty"));
        host.RunFor(0.3f);
        Assert.False(local);
        Assert.True(shared);
    }

    [Fact]
    public void Destroying_the_service_stops_its_routines()
    {
        using var host = new HeadlessHost();
        var ran = false;
        CoroutineService.Delay(0.1f, () => ran = true);
        EngineObject.Destroy(CoroutineService.Instance.gameObject);
        host.RunFor(0.3f);
        Assert.False(ran);
    }
}
