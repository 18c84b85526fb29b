using PellmoreTools.Menus;

namespace Game.Tests.Menus;

public class MenuStateTests
{
    private static (MenuFixture, MenuA) Start(MenuManager.EMenuInstanceMode mode = MenuManager.EMenuInstanceMode.Managed, float duration = 0.25f)
    {
        var f = new MenuFixture();
        f.Start(m =>
        {
            m._defaultTransitionIn = MenuFixture.Fade(duration);
            m._defaultTransitionOut = MenuFixture.Fade(duration, 1f, 0f);
        }, MenuFixture.Template<MenuA>(mode));
        var menu = MenuA.Instance;
        menu.RecordEvents();
        return (f, menu);
    }

    [Fact]
    public void Show_then_hide_runs_hooks_then_events_at_each_phase_end()
    {
        var (f, menu) = Start();
        using var _ = f;
        var hidden = 0;
        menu.Show(() => hidden++);
        Assert.Equal(Menu.States.Show, menu.State);
        Assert.True(menu.gameObject.activeSelf);
        f.RunFor(0.25f);
        Assert.Equal(Menu.States.Shown, menu.State);
        menu.Hide();
        Assert.Equal(1, hidden);
        f.RunFor(0.25f);
        Assert.Equal(Menu.States.Hidden, menu.State);
        Assert.False(menu.gameObject.activeSelf);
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
        menu.Hide();
        f.RunFor(0.5f);
        Assert.Equal(Menu.States.Hidden, menu.State);
        Assert.Equal(1, hidden);
        Assert.DoesNotContain("OnShowEnd", menu.Calls);
    }
}
