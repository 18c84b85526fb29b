/*
 * Checks the typed event channels: one shared object per action class, listeners called in the
 * order they were added, and the global channels that also write to the log. The listener tests
 * create their own action with new, so nothing they add stays on a shared channel. The
 * GlobalEvents tests use static channels and read the result through LogCapture.
 */
using Engine;
using PellmoreTools.Core.DesignPatterns;

namespace Game.Tests.Foundation;

public class EventBusTests
{
    private sealed class Ping : EventBus.EventBusAction
    {
    }

    private sealed class Count : EventBus.EventBusAction<int>
    {
    }

    [Fact]
    public void Get_returns_one_object_per_class()
    {
        Assert.Same(EventBus.Get<Ping>(), EventBus.Get<Ping>());
        // The cast gives both arguments a common type, since Ping and Count are unrelated closed
        // types.
        Assert.NotSame((object)EventBus.Get<Ping>(), EventBus.Get<Count>());
    }

    [Fact]
    public void Listeners_run_in_order_and_removal_takes_one_occurrence()
    {
        var action = new Count();
        var calls = new List<string>();
        Action<int> a = v => calls.Add("a" + v);
        Action<int> b = v => calls.Add("b" + v);
        action.AddListener(a);
        action.AddListener(b);
        action.AddListener(a);
        action.Invoke(1);
        Assert.Equal(new[] { "a1", "b1", "a1" }, calls);

        calls.Clear();
        // The listeners are a, b, a, and the result a2, b2 shows that the last a is the one
        // removed; removing the first would give b2, a2.
        action.RemoveListener(a);
        action.Invoke(2);
        Assert.Equal(new[] { "a2", "b2" }, calls);

        calls.Clear();
        action.RemoveAllListener();
        action.Invoke(3);
        // Removing a listener that is no longer registered must do nothing.
        action.RemoveListener(b);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_listener_that_removes_itself_during_a_raise_does_not_break_it()
    {
        var action = new Ping();
        var calls = new List<string>();
        // Declared before it is assigned, because the lambda has to refer to its own variable.
        Action self = null;
        self = () =>
        {
            calls.Add("self");
            action.RemoveListener(self);
        };
        action.AddListener(self);
        action.AddListener(() => calls.Add("next"));

        action.Invoke();
        action.Invoke();

        Assert.Equal(new[] { "self", "next", "next" }, calls);
    }

    [Fact]
    public void Xp_level_up_channel_logs_the_level_with_no_other_listener()
    {
        using var log = new LogCapture();
        GlobalEvents.ProgressionEvents.XpLevelUpEvent.Invoke(3);
        Assert.True(log.Has("Rank level up to 3", LogType.Log));
    }

    [Fact]
    public void Config_fetched_logs_then_raises()
    {
        using var log = new LogCapture();
        var seen = new List<string>();
        // Reads the newest log line while the event is being raised, so the test passes only if
        // the logging came first.
        Action listener = () => seen.Add(log.Lines.Last().Message);
        GlobalEvents.RemoteConfigEvents.RemoteConfigFetched.AddListener(listener);
        GlobalEvents.RemoteConfigEvents.ConfigFetched();
        // The channel is static and would keep this listener after the test.
        GlobalEvents.RemoteConfigEvents.RemoteConfigFetched.RemoveListener(listener);
        Assert.Equal(new[] { "Remote config fetched" }, seen);
    }
}
