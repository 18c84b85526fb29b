/*
 * Gives the menu tests a small world of their own: a host, a log capture, a menu manager and
 * ready-made menu templates. A test creates the fixture, builds templates with Template, passes
 * them to Start, and then moves time with Step or RunFor. The manager makes menus from those
 * templates when a menu type's Instance is first read. RecordingMenu and its subclasses write
 * their hooks and events into one list, so a test can check their order as well as their presence.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Transitions;

namespace Game.Tests.Menus;

/// <summary>A headless host with a menu manager built from fixture templates, stepped in sixteenths of a second.</summary>
internal sealed class MenuFixture : IDisposable
{
    /// <summary>
    /// A sixteenth is exact in binary floating point, so frame times add up without rounding: 4
    /// frames are exactly 0.25 s and 8 are 0.5 s. Tests count frames on that basis.
    /// </summary>
    public const float DT = 1f / 16f;

    public readonly HeadlessHost Host = new();
    public readonly LogCapture Log = new();
    public MenuManager Manager;

    public void Dispose()
    {
        // Disposed in the reverse of the order in which the fields are created, so the capture
        // ends while the host still exists.
        Log.Dispose();
        Host.Dispose();
    }

    public MenuManager Start(Action<MenuManager> setup = null, params GameObject[] templates)
    {
        var go = new GameObject("MenuManager");
        // Kept inactive so that the templates and the setup changes are in place before the
        // manager wakes and reads them. Setup runs after the templates are added and may change
        // that list too.
        go.SetActive(false);
        Manager = go.AddComponent<MenuManager>();
        Manager._menusPrefabs.AddRange(templates);
        setup?.Invoke(Manager);
        go.SetActive(true);
        return Manager;
    }

    public void Step(int frames = 1) => Host.Step(frames, DT);

    public void RunFor(float seconds) => Host.RunFor(seconds, DT);

    /// <summary>
    /// Builds a menu template with a 500 by 1000 body and its own CanvasGroup. A transition left
    /// null falls back to the manager's default, as the MenuManagerTests rely on for MenuA and
    /// MenuB.
    /// </summary>
    public static GameObject Template<T>(MenuManager.EMenuInstanceMode mode = MenuManager.EMenuInstanceMode.Managed,
        Transition transitionIn = null, Transition transitionOut = null) where T : Menu
    {
        // The object is named with the menu's id, MenuA for example, the same key under which the
        // created menu appears in the manager's Menus.
        var root = GameObject.CreateTemplate(Menu.IdOf(typeof(T)), typeof(RectTransform), typeof(Canvas), typeof(T));
        var body = new GameObject("Body", typeof(RectTransform), typeof(CanvasGroup), typeof(Body));
        body.transform.SetParent(root.transform, false);
        var bodyComponent = body.GetComponent<Body>();
        bodyComponent.rectTransform = (RectTransform)body.transform;
        bodyComponent.rectTransform.sizeDelta = new Vector2(500, 1000);
        bodyComponent.canvasGroup = body.GetComponent<CanvasGroup>();
        var menu = root.GetComponent<T>();
        menu.basics.InstanceMode = mode;
        menu.basics.Body = bodyComponent;
        menu.basics.TransitionIn = transitionIn;
        menu.basics.TransitionOut = transitionOut;
        return root;
    }

    /// <summary>
    /// The defaults suit showing, from 0 to 1 in 0.25 s or 4 frames; a fade for hiding has to swap
    /// the two alphas.
    /// </summary>
    public static Fade Fade(float duration = 0.25f, float from = 0f, float to = 1f)
    {
        var fade = SettingsAsset.CreateInstance<Fade>();
        fade._duration = duration;
        fade._fromAlpha = from;
        fade._toAlpha = to;
        return fade;
    }
}

/// <summary>A fixture menu that records its hooks, its authored events and the callbacks the tests hand it.</summary>
public class RecordingMenu : Menu
{
    /// <summary>
    /// Hooks, events and callbacks share this list, which keeps their order relative to each other.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>
    /// Replaces the four events with recording ones, so call it before the transition under test.
    /// The "events." prefix sets these entries apart from those of the hooks with the same names.
    /// </summary>
    public void RecordEvents()
    {
        events.OnShowStart = Recorder("events.OnShowStart");
        events.OnShowEnd = Recorder("events.OnShowEnd");
        events.OnHideStart = Recorder("events.OnHideStart");
        events.OnHideEnd = Recorder("events.OnHideEnd");
    }

    /// <summary>
    /// Returns a delegate and records nothing yet; the entry is added when that delegate runs.
    /// </summary>
    public Action Note(string what) => () => Calls.Add(what);

    private UiEvent Recorder(string what)
    {
        var e = new UiEvent();
        e.AddListener(Note(what));
        return e;
    }

    public float Alpha => basics.Body.CanvasGroup.alpha;

    protected override void OnShowStart() => Calls.Add("OnShowStart");

    protected override void OnShowEnd() => Calls.Add("OnShowEnd");

    protected override void OnHideStart() => Calls.Add("OnHideStart");

    protected override void OnHideEnd() => Calls.Add("OnHideEnd");
}

/// <summary>
/// Each fixture menu is a type of its own because ids and instances go by type. The static field
/// outlives a test's manager, so it is passed by ref and ManagedInstance can replace a menu that is
/// no longer registered.
/// </summary>
public class MenuA : RecordingMenu
{
    private static MenuA _instance;

    public static MenuA Instance => ManagedInstance(ref _instance);
}

public class MenuB : RecordingMenu
{
    private static MenuB _instance;

    public static MenuB Instance => ManagedInstance(ref _instance);
}

public class MenuC : RecordingMenu
{
    private static MenuC _instance;

    public static MenuC Instance => ManagedInstance(ref _instance);
}
