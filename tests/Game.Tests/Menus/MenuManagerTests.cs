/*
 * Tests how the menu manager creates, registers, hides and unloads menus, and how one manager
 * replaces another. Most tests go through the Start helper, which sets quarter-second default
 * fades, so a hide lasts 4 frames unless a menu brings its own transition. Reading a menu's
 * Instance creates it on first use. Leaving the registry and being destroyed are separate moments:
 * a menu can be unregistered at once while its object lives until the next step, and several tests
 * check both sides of that gap.
 */
using Engine;
using PellmoreTools.Menus;

namespace Game.Tests.Menus;

public class MenuManagerTests
{
    /// <summary>
    /// MenuA and MenuB use the default fades of 0.25 s, or 4 frames. MenuC hides in 0.5 s, or 8
    /// frames, so it can still be hiding after the others have finished.
    /// </summary>
    private static MenuFixture Start(MenuManager.EMenuInstanceMode mode = MenuManager.EMenuInstanceMode.Managed)
    {
        var f = new MenuFixture();
        f.Start(m =>
        {
            m._defaultTransitionIn = MenuFixture.Fade();
            m._defaultTransitionOut = MenuFixture.Fade(0.25f, 1f, 0f);
        }, MenuFixture.Template<MenuA>(mode), MenuFixture.Template<MenuB>(mode), MenuFixture.Template<MenuC>(mode, null, MenuFixture.Fade(0.5f, 1f, 0f)));
        return f;
    }

    [Fact]
    public void The_first_instance_is_made_from_its_template_hidden_and_the_second_is_the_same_without_a_log()
    {
        using var f = Start();
        var menu = MenuA.Instance;
        Assert.Equal("MenuA", menu.gameObject.name);
        Assert.Same(f.Manager.transform, menu.transform.parent);
        Assert.Same(menu, f.Manager.Menus["MenuA"]);
        Assert.Equal(new[] { menu }, f.Manager.MenusAsList);
        Assert.Equal(Menu.States.Hidden, menu.State);
        Assert.False(menu.gameObject.activeSelf);
        // Reading Instance again must log nothing, while CreateManagedMenu returns the same menu
        // and adds one line; the count is therefore lines + 1.
        var lines = f.Log.Lines.Count;
        Assert.Same(menu, MenuA.Instance);
        Assert.Same(menu, f.Manager.CreateManagedMenu<MenuA>());
        Assert.Equal(lines + 1, f.Log.Lines.Count);
        Assert.True(f.Log.Has("Did not create MenuA as it was already instantiated!", LogType.Log));
    }

    [Fact]
    public void A_transient_menu_comes_back_new_after_its_hide_even_within_the_same_frame()
    {
        using var f = Start(MenuManager.EMenuInstanceMode.Transient);
        var first = MenuA.Instance;
        first.ShowImmediately(null, false);
        first.Hide();
        f.RunFor(0.25f);
        Assert.False(f.Manager.IsRegistered(first));
        var second = MenuA.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(Menu.States.Hidden, second.State);

        // Hiding a transient menu takes it out of the registry at once, even one that is already
        // hidden, but its object stays alive until the next step. Asking for the menu in between
        // must give a new one and not the one about to go.
        second.HideImmediately(null);
        Assert.True(EngineObject.IsAlive(second));
        var third = MenuA.Instance;
        Assert.NotSame(second, third);
        Assert.Same(third, f.Manager.Menus["MenuA"]);
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.StartsWith("Did not create"));
        f.Step();
        Assert.False(EngineObject.IsAlive(second));
        Assert.True(EngineObject.IsAlive(third));
    }

    [Fact]
    public void HideAllMenus_calls_back_once_when_the_last_hide_it_started_ends()
    {
        using var f = Start();
        var calls = 0;
        // No menu is there to hide, so the callback runs before the call returns.
        f.Manager.HideAllMenus(() => calls++);
        Assert.Equal(1, calls);

        calls = 0;
        var menus = new RecordingMenu[] { MenuA.Instance, MenuB.Instance, MenuC.Instance };
        foreach (var menu in menus) menu.ShowImmediately(null, false);
        // MenuC starts its own 8-frame hide first, so HideAllMenus starts only the 4-frame hides
        // of A and B. The callback comes on the 4th frame after the call, when MenuC is 5 frames
        // in and still hiding, and MenuC's end must not trigger it again.
        MenuC.Instance.Hide();
        f.Step();
        f.Manager.HideAllMenus(() => calls++);
        f.Step(3);
        Assert.Equal(0, calls);
        f.Step();
        Assert.Equal(1, calls);
        Assert.Equal(Menu.States.Hide, MenuC.Instance.State);
        f.RunFor(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void HideAllMenusImmediately_hides_showing_menus_and_leaves_hiding_ones_to_their_routine()
    {
        using var f = Start();
        MenuA.Instance.Show();
        MenuB.Instance.ShowImmediately(null, false);
        MenuB.Instance.Hide();
        f.Step();
        // MenuA is one frame into its show and jumps to Hidden, while MenuB is already hiding and
        // keeps its fade.
        f.Manager.HideAllMenusImmediately();
        Assert.Equal(Menu.States.Hidden, MenuA.Instance.State);
        Assert.Equal(Menu.States.Hide, MenuB.Instance.State);
        f.RunFor(0.25f);
        Assert.Equal(Menu.States.Hidden, MenuB.Instance.State);
        // Checked again after 0.25 s to show that MenuA's interrupted show did not carry on.
        Assert.Equal(Menu.States.Hidden, MenuA.Instance.State);
    }

    [Fact]
    public void The_start_up_line_lists_the_templates_without_a_trailing_comma()
    {
        using var f = new MenuFixture();
        var manager = f.Start(null, GameObject.CreateTemplate("A"), GameObject.CreateTemplate("B"));
        Assert.True(f.Log.Has("MenuManager uses menus : A, B", LogType.Log));
        manager._menusPrefabs.Clear();
        manager.LogMenuPrefabs(true);
        Assert.True(f.Log.Has("MenuManager uses menus "));
        Assert.True(f.Log.Has("Registered Menu prefabs : None"));
        var extra = GameObject.CreateTemplate("X");
        manager.RegisterNewMenuPrefab(extra);
        // Registering the same prefab twice is reported and adds nothing, so the list that follows
        // names X once.
        manager.RegisterNewMenuPrefab(extra);
        manager.LogMenuPrefabs(true);
        Assert.True(f.Log.Has("New menu prefab X registered successfully!"));
        Assert.True(f.Log.Has("New menu prefab X is already registered!"));
        Assert.True(f.Log.Has("Registered Menu prefabs : X"));
    }

    [Fact]
    public void Unloading_a_menu_mid_transition_stops_its_routine_before_the_object_goes()
    {
        using var f = Start();
        var menu = MenuA.Instance;
        menu.RecordEvents();
        menu.Show();
        f.Step();
        // The menu leaves the list at once, in the middle of its 4-frame show. Running 0.5 s would
        // give a surviving routine time to reach OnShowEnd or to fail on the destroyed object.
        f.Manager.UnloadMenu(menu);
        Assert.Empty(f.Manager.MenusAsList);
        f.RunFor(0.5f);
        Assert.False(EngineObject.IsAlive(menu));
        Assert.DoesNotContain("OnShowEnd", menu.Calls);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_second_menu_under_a_registered_id_is_refused_whole()
    {
        using var f = Start();
        var first = MenuA.Instance;
        // Instantiated directly, past the manager's check for an existing menu, to get a second
        // object with the same id.
        var copy = EngineObject.Instantiate(MenuFixture.Template<MenuA>(), f.Manager.transform).GetComponent<MenuA>();
        f.Manager.RegisterMenu(copy);
        Assert.Same(first, f.Manager.Menus["MenuA"]);
        Assert.Equal(new Menu[] { first }, f.Manager.MenusAsList);
        // NotInit shows that the refusal comes before initialisation, so the copy is neither
        // listed nor set up.
        Assert.Equal(Menu.States.NotInit, copy.State);
        Assert.True(f.Log.Lines.Exists(l => l.Type == LogType.Warning && l.Message.Contains("MenuA")));
    }

    [Fact]
    public void Missing_templates_and_menus_are_reported_and_yield_none()
    {
        using var f = new MenuFixture();
        var manager = f.Start();
        Assert.Null(MenuA.Instance);
        Assert.True(f.Log.Has("Unable to find prefab for menu MenuA!", LogType.Error));
        Assert.Null(manager.LoadMenu("Nope"));
        Assert.True(f.Log.Has("Unable to find prefab to instantiate Nope!", LogType.Error));
        // Asking to unload a menu that does not exist is logged as a plain message, whereas the
        // missing prefabs above are errors.
        manager.HideThenUnload<MenuB>();
        Assert.True(f.Log.Has("Unable to find menu with type MenuB!", LogType.Log));
    }

    [Fact]
    public void Start_up_registers_persistent_children_and_destroys_the_others()
    {
        using var f = new MenuFixture();
        var go = new GameObject("MenuManager");
        // Built by hand, as MenuFixture.Start has no point at which to add children. They must be
        // under the manager before it is activated, because it sorts them out at start-up.
        go.SetActive(false);
        var manager = go.AddComponent<MenuManager>();
        var persistent = EngineObject.Instantiate(MenuFixture.Template<MenuA>(MenuManager.EMenuInstanceMode.Persistent), go.transform).GetComponent<MenuA>();
        persistent.basics.ShowAtStart = true;
        var managed = EngineObject.Instantiate(MenuFixture.Template<MenuB>(), go.transform).GetComponent<MenuB>();
        go.SetActive(true);
        f.Step();
        Assert.Same(persistent, MenuA.Instance);
        Assert.Equal(Menu.States.Shown, persistent.State);
        Assert.False(EngineObject.IsAlive(managed));
        Assert.Equal(new Menu[] { persistent }, manager.MenusAsList);
        // A persistent menu is hidden but not unloaded, and the refusal is logged. No fade is set
        // here, so it is Hidden without a step.
        manager.HideThenUnload<MenuA>();
        Assert.True(f.Log.Has("Unable to unload MenuA as it is in persistent mode!"));
        Assert.Equal(Menu.States.Hidden, persistent.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_manager_that_is_not_persistent_goes_with_the_active_scene(bool persistent)
    {
        using var f = new MenuFixture();
        var manager = f.Start(m => m._persistent = persistent);
        var expected = persistent ? SceneManager.PersistentScene : SceneManager.GetActiveScene();
        Assert.Same(expected, manager.gameObject.scene);
        // Guards the theory itself: if both scenes were the same, the two cases could not be told
        // apart.
        Assert.NotSame(SceneManager.PersistentScene, SceneManager.GetActiveScene());
    }

    [Fact]
    public void A_newer_manager_replaces_the_older_one_with_its_menus()
    {
        using var f = Start();
        var old = f.Manager;
        var menu = MenuA.Instance;
        var newer = new GameObject("MenuManager 2").AddComponent<MenuManager>();
        Assert.Same(newer, MenuManager.Instance);
        // The new manager is the instance at once, while the old one and the menu under it are
        // gone after this step.
        f.Step();
        Assert.False(EngineObject.IsAlive(old));
        Assert.False(EngineObject.IsAlive(menu));
        Assert.True(MenuManager.Exists);
    }

    [Fact]
    public void HideThenUnload_and_UnloadAllManagedMenus_take_managed_menus_out()
    {
        using var f = Start();
        var a = MenuA.Instance;
        var b = MenuB.Instance;
        a.ShowImmediately(null, false);
        f.Manager.HideThenUnload<MenuA>();
        // The menu stays registered while its hide plays and leaves when the 0.25 s fade ends.
        // UnloadAllManagedMenus, by contrast, takes MenuB out straight away.
        Assert.True(f.Manager.IsRegistered(a));
        f.RunFor(0.25f);
        Assert.False(f.Manager.IsRegistered(a));
        f.Manager.UnloadAllManagedMenus();
        Assert.False(f.Manager.IsRegistered(b));
        Assert.Empty(f.Manager.MenusAsList);
    }
}
