using System.Numerics;
using System.Reflection;
using Engine;
using Engine.UI;
using GameContent.DevTools;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

/// <summary>A headless host with the start scene's debugger window kept and set up (closed, agents tab).</summary>
internal sealed class DebuggerFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log = new();
    public readonly MobileDebuggerGUI Window;

    public DebuggerFixture(int width = 480, int height = 1040, ApplicationInfo application = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Application = application });
        Host.Boot(null, typeof(DebuggerWindow).Assembly);
        DebuggerSwitch.KeepWindow = true;
        Window = DebuggerWindow.Build();
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public T Add<T>(string name = null) where T : Component => new GameObject(name ?? typeof(T).Name).AddComponent<T>();

    public static MobileDebugger.Command TagOf(Component component, string field)
        => component.GetType().GetField(field)!.GetCustomAttribute<MobileDebugger.Command>();

    /// <summary>A field agent for a tagged field, as the window makes it.</summary>
    public T AgentFor<T>(Component component, string field) where T : Agent
        => Assert.IsType<T>(Window.Agent(component, field, TagOf(component, field)));

    public Minion GroupOf(Component component)
        => Window.Minions.Single(m => m && m.Title.text.Contains(component.GetType().FullName!));

    /// <summary>The centre of a rect in screen pixels (the window's canvas is an overlay, so world units are pixels).</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public void Tap(Vector2 screen)
    {
        Host.TouchDown(0, screen);
        Host.Step();
        Host.TouchUp(0);
        Host.Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
