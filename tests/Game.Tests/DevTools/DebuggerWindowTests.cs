/*
 * Drives the debugger window from outside and checks what a user would see. Some tests boot the
 * start scene in a HeadlessHost, the others take a ready window from a DebuggerFixture. Showing
 * the window sets Time.timeScale to 0 and hiding brings back the earlier value, so a test that
 * needs its own scale sets it before Show. Components are subscribed to MobileDebugger before Show
 * as well, because the groups under test are read right after it.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.UI;
using GameContent;
using PellmoreTools.MobileDebugger;
using PellmoreTools.TouchInput;
using PellmoreTools.TuftManager;

namespace Game.Tests.DevTools;

public class DebuggerWindowTests
{
    /// <summary>
    /// Outside its declaring class an event cannot be asked for its listeners, so this reads the
    /// private field behind it by reflection. That works while the event is declared without custom
    /// accessors, since the compiler then gives the field the event's name. With no listener the
    /// field is null and the result is an empty array.
    /// </summary>
    private static Delegate[] LogListeners()
    {
        var field = typeof(Debug).GetField(nameof(Debug.LogMessageReceived), BindingFlags.Static | BindingFlags.NonPublic);
        return (field!.GetValue(null) as Delegate)?.GetInvocationList() ?? Array.Empty<Delegate>();
    }

    [Fact]
    public void Shipped_the_start_scene_window_is_gone_after_the_first_frame_and_records_nothing()
    {
        using var host = new HeadlessHost();
        var load = host.Boot(GameScenes.START, typeof(GameScenes).Assembly);
        Assert.True(host.RunUntil(() => load.isDone, 600));
        // Passing true includes inactive objects, so the null further down means the window is
        // gone and not merely hidden.
        Assert.NotNull(EngineObject.FindObjectOfType<MobileDebuggerGUI>(true));

        host.Step();

        Assert.Null(EngineObject.FindObjectOfType<MobileDebuggerGUI>(true));
        Assert.Null(EngineObject.FindObjectOfType<Logs>(true));
        // A static event keeps its listeners alive, so a panel that did not unsubscribe would
        // still receive messages after its object is gone.
        Assert.DoesNotContain(LogListeners(), d => d.Target is Logs);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Counts shots instead of firing, which shows whether a tap got through to the weapon input.
    /// </summary>
    private sealed class CountingArsenal : WeaponArsenal
    {
        public int Shots;
        public override void Shoot() => Shots++;
    }

    [Fact]
    public void Kept_in_a_run_a_tap_on_the_open_button_opens_the_window_and_fires_no_weapon()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 480, ScreenHeight = 1040 });
        // This has to be set before the scene runs its first frame; without it the window is
        // already gone after that frame, as the test above shows.
        DebuggerSwitch.KeepWindow = true;
        var load = host.Boot(GameScenes.START, typeof(GameScenes).Assembly);
        Assert.True(host.RunUntil(() => load.isDone, 600));
        host.Step(120);
        var window = EngineObject.FindObjectOfType<MobileDebuggerGUI>(true);
        Assert.NotNull(window);
        Assert.False(window.Shown);
        Assert.Equal(1f, Time.timeScale);
        TouchInputHandler.INSTANCE.SetActive(true);
        var shooter = new GameObject("Shooter");
        // The object stays inactive while it is put together, so the input component does not
        // start up before _shooter is assigned.
        shooter.SetActive(false);
        var arsenal = shooter.AddComponent<CountingArsenal>();
        shooter.AddComponent<PlayerShootInput>()._shooter = arsenal;
        shooter.SetActive(true);
        host.Step();

        var button = DebuggerFixture.ScreenCentre(window.CloseButtonImage.rectTransform);
        // The press is held for three frames and the release gets two more, so that the two are
        // handled in different frames.
        host.TouchDown(0, button);
        host.Step(3);
        host.TouchUp(0);
        host.Step(2);

        Assert.True(window.Shown);
        // Touch input and the shooter are both active here, so zero shots means the button kept
        // the tap to itself.
        Assert.Equal(0, arsenal.Shots);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(window.gameObject.scene);
        // A kept window lives in the scene for persistent objects and so outlasts a change of
        // scene.
        Assert.Equal("DontDestroyOnLoad", window.gameObject.scene.name);
    }

    /// <summary>
    /// The case 0.5 tells a restored scale from one that is simply set back to 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Opening_freezes_time_and_closing_brings_back_the_exact_scale(float scale)
    {
        using var f = new DebuggerFixture();
        Time.timeScale = scale;

        f.Window.Show();
        Assert.Equal(0f, Time.timeScale);
        f.Window.Hide();
        Assert.Equal(scale, Time.timeScale);

        // The second Show finds the scale already at 0. If it stored that value, the single Hide
        // would bring back 0 and leave the game frozen.
        f.Window.Show();
        f.Window.Show();
        f.Window.Hide();
        Assert.Equal(scale, Time.timeScale);

        f.Window.Hide();
        Assert.Equal(scale, Time.timeScale);
        // Focusing from a closed window leaves time running, but ending the focus opens the window
        // and freezes it. The second UnFocus has nothing to release and must not store 0 as the
        // scale to restore, which the final Toggle proves.
        f.Window.Focus(f.Window.LogsButtonImage.rectTransform);
        Assert.Equal(scale, Time.timeScale);
        f.Window.UnFocus();
        f.Window.UnFocus();
        Assert.Equal(0f, Time.timeScale);
        f.Window.Toggle();
        Assert.Equal(scale, Time.timeScale);
    }

    [Fact]
    public void The_closed_window_shows_its_name_or_an_invisible_button()
    {
        using var f = new DebuggerFixture();
        var settings = f.Window.Settings;
        Assert.False(f.Window.Shown);
        Assert.False(f.Window.Header.gameObject.activeSelf);
        Assert.Equal("Vovuze Zarodazi", f.Window.CloseButtonText.text);
        Assert.Equal(settings.FrontColor, f.Window.CloseButtonImage.color);

        f.Window.Show();
        Assert.Equal("Close", f.Window.CloseButtonText.text);
        Assert.Equal(settings.BackColor, f.Window.CloseButtonImage.color);
        Assert.True(f.Window.Header.gameObject.activeSelf);

        // With the button hidden, the closed window shows an empty text and a fully transparent
        // image. The text object stays active, so the button is made invisible rather than
        // switched off.
        f.Window.ToggleHideButton();
        f.Window.Hide();
        Assert.Equal(string.Empty, f.Window.CloseButtonText.text);
        Assert.True(f.Window.CloseButtonText.gameObject.activeSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), f.Window.CloseButtonImage.color);
    }

    [Fact]
    public void Toggle_while_an_element_is_focused_changes_nothing()
    {
        using var f = new DebuggerFixture();
        // Focusing moves the element under the window's own transform, so its first parent is
        // remembered to check that UnFocus puts it back.
        var input = f.Window.ColorPicker.Inputfield.rectTransform;
        var home = input.parent;
        f.Window.Show();
        f.Window.Focus(input);
        Assert.True(f.Window.Focusing());
        Assert.False(f.Window.Shown);
        Assert.Same(f.Window.transform, input.parent);
        Assert.True(Vector3.Distance(new Vector3(240f, 260f, 0f), input.position) < 0.01f);

        // During a focus the window counts as not shown, so a Toggle that looked at Shown alone
        // would open it here.
        f.Window.Toggle();
        Assert.False(f.Window.Shown);

        f.Window.UnFocus();
        Assert.True(f.Window.Shown);
        Assert.Same(home, input.parent);
        f.Window.Toggle();
        Assert.False(f.Window.Shown);
    }

    [Fact]
    public void A_refresh_lists_one_folded_group_per_tagged_component_methods_first()
    {
        using var f = new DebuggerFixture();
        var aim = f.Add<FPSAimController>();
        var ads = f.Add<Advertisement>();
        var gadget = f.Add<Gadget>();
        // Dial has a tagged field but is not subscribed, so no group is expected for it. The aim
        // controller needs no Subscribe call, because it is on the registry while it lives.
        f.Add<Dial>();
        f.Step();
        MobileDebugger.Subscribe(gadget);
        // The repeated subscription must not give the gadget a second group.
        MobileDebugger.Subscribe(gadget);
        MobileDebugger.Subscribe(f.Window);

        f.Window.Show();

        Assert.Equal(
            new[] { typeof(FPSAimController), typeof(Advertisement), typeof(Gadget), typeof(MobileDebuggerGUI) }
                .Select(t => "<size=15.75><b>" + t.FullName + "</b></size>"),
            f.Window.Minions.Select(m => m.Title.text));
        Assert.Equal(new[] { "SetBannerBkgHeight", "ShowAdsIntegration" }, f.GroupOf(ads).agents.Select(a => a.Field));
        var gadgetAgents = f.GroupOf(gadget).agents;
        Assert.Equal(new[] { "Say", "Flag", "Move" }, gadgetAgents.Take(3).Select(a => a.Field));
        Assert.All(gadgetAgents.Take(3), a => Assert.IsType<MethodAgent>(a));
        // Precise is a double, which the inspector does not support, and Missing is a null string;
        // neither gets an agent.
        Assert.DoesNotContain(gadgetAgents, a => a.Field is "Precise" or "Missing");
        // Gadget has 16 tagged fields; without Precise and Missing 14 remain.
        Assert.Equal(14, gadgetAgents.Count(a => a is not MethodAgent));
        Assert.All(f.Window.Minions, m =>
        {
            Assert.True(m.Folded);
            Assert.All(m.agents, a => Assert.False(a.gameObject.activeSelf));
        });
        Assert.Equal(new[] { "System.Double isn't supported (yet) in the Vovuze Zarodazi inspector." },
            f.Log.Lines.Where(l => l.Message.Contains("supported")).Select(l => l.Message));

        var group = f.GroupOf(gadget);
        group.ToggleFold();
        Assert.All(group.agents, a => Assert.True(a.gameObject.activeSelf));
        // The cell is 0.75 times the 400 by 200 that Resize(1f) gives, and the title size follows
        // the same ratio: 21 × 0.75 = 15.75.
        Assert.Equal(new Vector2(300f, 150f), group.FieldLayout.cellSize);
    }

    /// <summary>
    /// Tabs are given by name because attribute arguments must be constants, and the test maps the
    /// name to a call. The send button has no column of its own: it must follow the logs tab.
    /// </summary>
    [Theory]
    [InlineData("agents", true, false, false)]
    [InlineData("logs", false, true, false)]
    [InlineData("infos", false, false, true)]
    public void Each_tab_shows_its_panel_and_colours_its_button(string tab, bool agents, bool logs, bool infos)
    {
        using var f = new DebuggerFixture();
        var w = f.Window;
        w.Show();
        (tab switch { "agents" => (Action)w.OpenAgents, "logs" => w.OpenLogs, _ => w.OpenInfos })();

        Assert.Equal(agents, w.AgentsPanel.gameObject.activeSelf);
        Assert.Equal(logs, w.LogsPanel.activeSelf);
        Assert.Equal(logs, w.SendButton.activeSelf);
        Assert.Equal(infos, w.Infos.gameObject.activeSelf);
        var s = w.Settings;
        // For the logs tab the expected colours are dark, front, dark, in the order agents, logs,
        // infos.
        Assert.Equal(new[] { agents, logs, infos }.Select(on => on ? s.FrontColor : s.DarkColor),
            new[] { w.AgentsButtonImage, w.LogsButtonImage, w.InfosButtonImage }.Select(i => i.color));
    }

    [Fact]
    public void The_information_tab_lists_eleven_rows_ending_with_the_build_kind()
    {
        using var f = new DebuggerFixture();
        f.Window.Show();
        f.Window.OpenInfos();
        // Opening the tab a second time must rebuild the rows, not add eleven more.
        f.Window.OpenInfos();

        var rows = f.Window.Infos._groups;
        Assert.Equal(new[]
        {
            "ProductName", "ProductVersion", "ProductID", "BuildGUID", "Company", "Target Frame Rate",
            "Internet Reachability", "DeviceID", "Platform", "QuarnVersion", "PELLMOREBUILD",
        }, rows.Select(r => r.InfoNameText.text));
        Assert.Equal("Softlaunch", rows[^1].InfoValueText.text);
        Assert.Equal("Headless", rows[8].InfoValueText.text);
        Assert.Equal(Application.targetFrameRate.ToString(), rows[5].InfoValueText.text);
        // Rows destroyed by the second opening may linger until the frame ends, so the children
        // are counted after a step.
        f.Step();
        Assert.Equal(11, f.Window.Infos.Holder.GetComponentsInChildren<InfoGroupUI>().Length);
    }

    [Fact]
    public void Resize_rescales_the_cells_titles_and_log_lines_and_the_bound_operations_work_by_call()
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        MobileDebugger.Subscribe(gadget);
        f.Window.Show();
        f.Window.Resize(1f);
        Assert.Equal(new Vector2(400f, 200f), f.GroupOf(gadget).FieldLayout.cellSize);
        Assert.Equal("<size=21><b>Game.Tests.DevTools.Gadget</b></size>", f.GroupOf(gadget).Title.text);
        Assert.Equal(21f, f.Window.Logs.Size);
        f.Window.CallRebuild();
        f.Step(2);
        // Passing true takes in the labels of folded groups, whose agents are inactive.
        Assert.All(f.Window.Content.GetComponentsInChildren<TextLabel>(true), l => Assert.Equal(f.Window.Settings.BasicFont, l.font));
    }
}
