/*
 * Checks how a menu moves through the Show, Shown, Hide and Hidden states, and which hooks, events
 * and callbacks run on the way. Start builds a MenuFixture with default fades and returns it with
 * the live MenuA, whose Calls list records hooks and, once RecordEvents has run, events as well.
 * The tests request a phase, advance time with Step or RunFor, then compare State, Alpha and
 * Calls. One step is a sixteenth of a second, so a 0.25 second fade is half done after two steps
 * and finished after four.
 */
using Engine;
using PellmoreTools.Menus;

namespace Game.Tests.Menus;

public class MenuStateTests
{
    /// <summary>
    /// RecordEvents comes last because MenuA.Instance exists only once the fixture has started. The
    /// caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (MenuFixture, MenuA) Start(MenuManager.EMenuInstanceMode mode = MenuManager.EMenuInstanceMode.Managed)
    {
        var f = new MenuFixture();
        f.Start(m =>
        {
            m._defaultTransitionIn = MenuFixture.Fade();
            m._defaultTransitionOut = MenuFixture.Fade(0.25f, 1f, 0f);
        }, MenuFixture.Template<MenuA>(mode));
        var menu = MenuA.Instance;
        menu.RecordEvents();
        return (f, menu);
    }

    [Fact]
    public void Show_then_hide_runs_hooks_then_events_at_each_phase_and_resets_the_fade_for_the_next_show()
    {
        var (f, menu) = Start();
        // The fixture arrives inside a tuple, so a separate using declaration takes over its
        // disposal; the underscore is a real variable here, not a discard.
        using var _ = f;
        var hidden = 0;
        menu.Show(() => hidden++);
        Assert.Equal(Menu.States.Show, menu.State);
        Assert.True(menu.gameObject.activeSelf);
        f.RunFor(0.25f);
        Assert.Equal(Menu.States.Shown, menu.State);
        menu.Hide();
        // The callback given to Show is stored and runs as soon as Hide is called, before any
        // frame of the fade out; the later check that the count is still 1 shows that the end of
        // the hide does not run it again.
        Assert.Equal(1, hidden);
        f.Step(2);
        Assert.Equal(0.5f, menu.Alpha, 3);
        f.Step(2);
        Assert.Equal(Menu.States.Hidden, menu.State);
        Assert.False(menu.gameObject.activeSelf);
        // The fade ended at 0, so an alpha of 1 on the inactive menu means the hide put it back.
        // Without that, a later show with no fade would come up invisible.
        Assert.Equal(1f, menu.Alpha);
        Assert.Equal(1, hidden);
        Assert.Equal(new[]
        {
            "OnShowStart", "events.OnShowStart", "OnShowEnd", "events.OnShowEnd",
            "OnHideStart", "events.OnHideStart", "OnHideEnd", "events.OnHideEnd",
        }, menu.Calls);
    }

    [Fact]
    public void Hide_during_show_stops_the_show_and_runs_the_stored_callback_once()
    {
        var (f, menu) = Start();
        using var _ = f;
        var hidden = 0;
        menu.Show(() => hidden++);
        f.Step(2);
        menu.Hide();
        // The second Hide arrives while the first is running and must neither restart it nor run
        // the stored callback again.
        menu.Hide();
        f.RunFor(0.5f);
        Assert.Equal(Menu.States.Hidden, menu.State);
        Assert.Equal(1, hidden);
        Assert.DoesNotContain("OnShowEnd", menu.Calls);
    }

    [Fact]
    public void Show_during_a_transient_hide_keeps_the_menu_and_ends_shown()
    {
        var (f, menu) = Start(MenuManager.EMenuInstanceMode.Transient);
        using var _ = f;
        menu.ShowImmediately(null, false);
        menu.Hide();
        f.Step(2);
        menu.Show();
        // Half a second is twice the length of a fade, so a hide that had survived the new Show
        // would have completed by now and unloaded the transient menu.
        f.RunFor(0.5f);
        Assert.Equal(Menu.States.Shown, menu.State);
        Assert.True(f.Manager.IsRegistered(menu));
        Assert.Same(menu, MenuA.Instance);
        Assert.DoesNotContain("OnHideEnd", menu.Calls);
    }

    [Fact]
    public void HideImmediately_during_show_leaves_the_menu_hidden_for_good()
    {
        var (f, menu) = Start();
        using var _ = f;
        menu.Show();
        f.Step();
        menu.HideImmediately(null);
        // Time runs on past the point where the stopped fade in would have ended, to show that it
        // cannot bring the menu back.
        f.RunFor(0.5f);
        Assert.Equal(Menu.States.Hidden, menu.State);
        Assert.False(menu.gameObject.activeSelf);
        Assert.DoesNotContain("OnShowEnd", menu.Calls);
    }

    [Fact]
    public void Requests_in_the_wrong_state_keep_or_drop_their_callbacks_as_the_phase_decides()
    {
        var (f, menu) = Start();
        using var _ = f;
        menu.ShowImmediately(null, false);
        var late = 0;
        // The menu is already Shown, so this callback is dropped rather than stored: the Hide that
        // follows leaves the count at 0.
        menu.Show(() => late++);
        menu.Hide();
        Assert.Equal(0, late);

        // A callback passed during a running hide is dropped, while one passed to an already
        // hidden menu runs at once. The same holds below for the three-argument Show on a menu
        // that is already Shown.
        menu.Hide(menu.Note("while hiding"), null);
        f.RunFor(0.5f);
        menu.Hide(menu.Note("while hidden"), null);
        Assert.DoesNotContain("while hiding", menu.Calls);
        Assert.Equal("while hidden", menu.Calls[^1]);

        menu.ShowImmediately(null, false);
        menu.Show(menu.Note("already shown"), false, null);
        Assert.Equal("already shown", menu.Calls[^1]);
    }

    [Fact]
    public void Callbacks_of_the_immediate_and_the_animated_three_argument_show_run_before_the_end_hook()
    {
        var (f, menu) = Start();
        using var _ = f;
        menu.ShowImmediately(menu.Note("callback"), false);
        Assert.Equal(new[] { "OnShowStart", "events.OnShowStart", "callback", "OnShowEnd", "events.OnShowEnd" }, menu.Calls);

        menu.HideImmediately(null);
        menu.Calls.Clear();
        // Recording the state inside the callback shows that the menu is already Shown when it
        // runs, although OnShowEnd is still to come.
        menu.Show(() => menu.Calls.Add($"callback {menu.State}"), false, null);
        f.RunFor(0.25f);
        Assert.Equal(new[] { "OnShowStart", "events.OnShowStart", "callback Shown", "OnShowEnd", "events.OnShowEnd" }, menu.Calls);
    }

    [Fact]
    public void HideImmediately_on_a_hidden_transient_menu_runs_every_hide_hook_again_and_unloads_it()
    {
        var (f, menu) = Start(MenuManager.EMenuInstanceMode.Transient);
        using var _ = f;
        menu.HideImmediately(menu.Note("callback"));
        // The menu was never shown, yet the full hide sequence runs, with the callback last. Hide
        // hooks therefore have to cope with being called on a hidden menu.
        Assert.Equal(new[] { "OnHideStart", "events.OnHideStart", "OnHideEnd", "events.OnHideEnd", "callback" }, menu.Calls);
        Assert.False(f.Manager.IsRegistered(menu));
    }

    [Fact]
    public void A_transition_the_menu_has_no_body_for_runs_the_immediate_phase_with_one_warning()
    {
        var (f, menu) = Start();
        using var _ = f;
        menu.basics.Body = null;
        menu.Show();
        Assert.Equal(Menu.States.Shown, menu.State);
        menu.Hide();
        Assert.Equal(Menu.States.Hidden, menu.State);
        // One warning belongs to the show and one to the hide. Both phases finish inside their
        // calls, which is why no frame is stepped here.
        Assert.Equal(2, f.Log.Lines.Count(l => l.Type == LogType.Warning && l.Message.Contains("MenuA")));
        Assert.Contains("OnHideEnd", menu.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_on_hide_callback_that_shows_the_menu_again_ends_the_hide_there(bool animated)
    {
        var (f, menu) = Start(MenuManager.EMenuInstanceMode.Transient);
        using var _ = f;
        // The stored callback shows the menu from within the hide that is just starting. It runs
        // before OnHideStart, so the hide can stop there without having called any hide hook.
        menu.Show(() => menu.ShowImmediately(null, false));
        f.RunFor(0.25f);
        menu.Calls.Clear();
        if (animated) menu.Hide(menu.Note("callback"), null);
        else menu.HideImmediately(menu.Note("callback"));
        f.RunFor(0.5f);
        Assert.Equal(Menu.States.Shown, menu.State);
        Assert.True(menu.gameObject.activeSelf);
        Assert.True(f.Manager.IsRegistered(menu));
        // The nested show comes first, then the callback given to the hide itself; no hide hook
        // appears, and the transient menu stays registered.
        Assert.Equal(new[] { "OnShowStart", "events.OnShowStart", "OnShowEnd", "events.OnShowEnd", "callback" }, menu.Calls);
    }

    [Fact]
    public void Without_any_transition_every_phase_is_immediate_and_nothing_is_logged()
    {
        using var f = new MenuFixture();
        // Passing null leaves the default transitions unset, so this test cannot use Start.
        f.Start(null, MenuFixture.Template<MenuA>());
        var menu = MenuA.Instance;
        menu.Show();
        Assert.Equal(Menu.States.Shown, menu.State);
        menu.Hide();
        Assert.Equal(Menu.States.Hidden, menu.State);
        Assert.DoesNotContain(f.Log.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void InvisibleMode_drives_only_the_override_group()
    {
        var (f, menu) = Start();
        using var _ = f;
        menu.InvisibleMode = true;
        Assert.True(menu.InvisibleMode);
        // With no override group assigned, the flag is kept but nothing is dimmed.
        Assert.Equal(1f, menu.Alpha);
        // Using the body's own group as the override makes the effect readable through Alpha. The
        // mode is then set to true again, so that it is applied to the new group.
        menu.basics.OverrideCanvasGroup = menu.basics.Body.CanvasGroup;
        menu.InvisibleMode = true;
        Assert.Equal(0f, menu.Alpha);
        menu.InvisibleMode = false;
        Assert.Equal(1f, menu.Alpha);
        Assert.False(menu.InInvisibleList);
    }

    [Theory]
    [InlineData(typeof(global::Menus.PauseMenu), "PauseMenu")]
    [InlineData(typeof(GlobalMenu), "GlobalMenu")]
    [InlineData(typeof(MenuA), "MenuA")]
    public void The_id_is_the_class_name_without_its_namespace(Type type, string id)
    {
        Assert.Equal(id, Menu.IdOf(type));
    }
}
