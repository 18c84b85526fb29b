/*
 * Gives touch tests a running handler: it starts a host with the chosen screen, lets the caller
 * adjust fresh settings, then activates the handler with them. The constructor subscribes to the
 * shared manager and logs an event as a word plus the finger id, so order can be compared as plain
 * strings. Disposing the fixture disposes the host.
 */
using Engine;
using PellmoreTools.TouchInput;

namespace Game.Tests.Services;

/// <summary>A headless host with one active touch handler and a log of the shared manager's events in order.</summary>
internal sealed class TouchFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly TouchInputHandler Handler;
    public readonly TouchManagerSettings Settings;
    public readonly List<string> Events = new();
    public readonly List<SwipeInfo.Direction> Swipes = new();

    public TouchFixture(Action<TouchManagerSettings> configure = null, int width = 1080, int height = 1920, float dpi = 420f)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Dpi = dpi });
        Settings = SettingsAsset.CreateInstance<TouchManagerSettings>();
        configure?.Invoke(Settings);
        var go = new GameObject("Touch");
        // The object stays inactive until the settings and the auto-enable flag are assigned, so
        // activation already finds them in place.
        go.SetActive(false);
        Handler = go.AddComponent<TouchInputHandler>();
        Handler.Settings = Settings;
        Handler.autoEnabledOnStart = true;
        go.SetActive(true);

        var m = Manager;
        m.OnTouchDown += f => Events.Add("down" + f.id);
        m.OnTouchHeld += f => Events.Add("held" + f.id);
        m.OnTouchUpNoDrag += f => Events.Add("upNoDrag" + f.id);
        m.OnTouchUpAfterDrag += f => Events.Add("upAfterDrag" + f.id);
        m.OnTap += f => Events.Add("tap" + f.id);
        m.OnTouchUp += f => Events.Add("up" + f.id);
        // A swipe is logged without a finger id, and its direction goes to a separate list.
        m.onSwipe += s =>
        {
            Events.Add("swipe");
            Swipes.Add(s.direction);
        };
    }

    public TouchManager Manager => TouchInputHandler.TOUCH_MANAGER;

    /// <summary>The events without the held ones, which repeat every frame.</summary>
    public List<string> Key => Events.FindAll(e => !e.StartsWith("held", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
