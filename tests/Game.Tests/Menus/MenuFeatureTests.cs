/*
 * Tests the features around menus rather than their transitions: tag masks and saved tags,
 * invisible mode, sequences, path separators, new-canvas defaults and the separate UI camera.
 * Tests that need menus start a manager through MenuFixture with a template for each menu type.
 * The first read of a menu's Instance creates and registers it, so the order of those reads
 * decides the order of the lists the manager returns. The camera tests share a Start helper that
 * makes the main camera before the manager, while tests of files, paths or a lone camera use a
 * HeadlessHost directly.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.Menus;

public class MenuFeatureTests
{
    /// <summary>
    /// Indexes count from 1, so bit 0 is index 1 and 1 &lt;&lt; 30 is index 31. For 0b1011, which
    /// is 11, the highest power is 8 at index 4 and the set bits give 4, 2, 1. Zero yields nothing,
    /// and so do the negative masks -2 and int.MinValue; -1 is a special case with its own test.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, new int[0])]
    [InlineData(1, 1, 1, new[] { 1 })]
    [InlineData(5, 4, 3, new[] { 3, 1 })]
    [InlineData(6, 4, 3, new[] { 3, 2 })]
    [InlineData(0b1011, 8, 4, new[] { 4, 2, 1 })]
    [InlineData(1 << 30, 1 << 30, 31, new[] { 31 })]
    [InlineData((1 << 30) | 1, 1 << 30, 31, new[] { 31, 1 })]
    [InlineData((1 << 30) | (1 << 29) | 2, 1 << 30, 31, new[] { 31, 30, 2 })]
    [InlineData(-2, 0, 0, new int[0])]
    [InlineData(int.MinValue, 0, 0, new int[0])]
    public void Masks_give_their_highest_power_and_every_set_index_highest_first(int mask, int power, int index, int[] indexes)
    {
        Assert.Equal((power, index), MasksUtility.GreaterPowerOfTwoAndIndex(mask));
        Assert.Equal(indexes, MasksUtility.MaskIndexes(mask));
    }

    [Fact]
    public void Minus_one_is_every_tag()
    {
        // The reversed range is 31 down to 1, the indexes a non-negative int can hold, as its top
        // bit is the sign.
        Assert.Equal(Enumerable.Range(1, 31).Reverse(), MasksUtility.MaskIndexes(-1));
    }

    [Fact]
    public void MenusWithTag_takes_every_tag_menus_and_those_with_the_bit_in_registration_order()
    {
        using var f = new MenuFixture();
        var manager = f.Start(m => m._menusTags = new[] { "Default", "Shop" },
            MenuFixture.Template<MenuA>(), MenuFixture.Template<MenuB>(), MenuFixture.Template<MenuC>(), MenuFixture.Template<GlobalMenu>());
        // A tag's bit follows its place in _menusTags, so Default is 1 and Shop is 2. MenuA's -1
        // matches both, MenuB's 3 is 1 + 2, MenuC's 0 matches neither, and the global menu's 2 is
        // Shop alone. These first reads also register A, B and C in that order.
        MenuA.Instance.Tags = -1;
        MenuB.Instance.Tags = 3;
        MenuC.Instance.Tags = 0;
        // GlobalMenu has no Instance property, so it is created through the manager, after the
        // other three.
        var global = manager.CreateManagedMenu<GlobalMenu>();
        global.Tags = 2;
        Assert.Equal(new Menu[] { MenuA.Instance, MenuB.Instance }, manager.MenusWithTag("Default"));
        Assert.Equal(new Menu[] { MenuA.Instance, MenuB.Instance, global }, manager.MenusWithTag("Shop"));
        // With several tags one match is enough, as the global menu has only Shop. A menu that
        // matches both is listed once, and the result keeps registration order whatever the order
        // of the names.
        Assert.Equal(new Menu[] { MenuA.Instance, MenuB.Instance, global }, manager.MenusWithTag(new List<string> { "Shop", "Default" }));

        // An unknown tag gives an empty result, not null, plus an error; a list of unknown tags is
        // reported in one joined line.
        Assert.Empty(manager.MenusWithTag("Nope"));
        Assert.True(f.Log.Has("Unable to find Nope tag!", LogType.Error));
        Assert.Empty(manager.MenusWithTag(new List<string> { "X", "Y" }));
        Assert.True(f.Log.Has("Unable to find X, Y tags!", LogType.Error));

        // With an empty list MenusTags falls back to the defaults, yet the lookup by tag still
        // finds nothing and reports an error.
        manager._menusTags = Array.Empty<string>();
        Assert.Equal(MenuManager.DefaultMenusTags, manager.MenusTags);
        Assert.Empty(manager.MenusWithTag("Default"));
        Assert.True(f.Log.Has("Unable to find Default tag!", LogType.Error));
    }

    [Fact]
    public void Saved_menu_tags_round_trip_through_their_file_and_win_over_the_managers_list()
    {
        // A new folder name for each run makes sure that no tags file exists at the start.
        var folder = Path.Combine(Path.GetTempPath(), "menu-tags-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { ContentPath = folder });
            Assert.False(MenuTags.Exists);
            MenuTags.CreateFromLoad(new[] { "Default", "Popup" });
            Assert.Equal(new[] { "Default", "Popup" }, File.ReadAllLines(Path.Combine(folder, "PellmoreTools", "MenuManager", "Tags.txt")));
            // Dropping the loaded instance forces the next call to read the file. The saved tags
            // come back and "Other" is ignored, so the argument only counts when nothing has been
            // saved.
            MenuTags.Instance = null;
            Assert.Equal(new[] { "Default", "Popup" }, MenuTags.CreateFromLoad(new[] { "Other" }).Tags);
            var manager = new GameObject("MenuManager").AddComponent<MenuManager>();
            Assert.Equal(new[] { "Default", "Popup" }, manager.MenusTags);
        }
        finally
        {
            // The host was declared inside the try block, so it is already disposed when the
            // folder is deleted.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void InvisibleMode_reaches_only_the_listed_menus_and_only_on_a_change()
    {
        using var f = new MenuFixture();
        var manager = f.Start(null, MenuFixture.Template<MenuA>(), MenuFixture.Template<MenuB>());
        var listed = MenuA.Instance;
        listed.gameObject.AddComponent<MenuVisibility>().InInvisibleList = true;
        // The override group is pointed at the body's own group because Alpha reads the body,
        // which makes the effect of invisible mode visible to the test.
        listed.basics.OverrideCanvasGroup = listed.basics.Body.CanvasGroup;
        var other = MenuB.Instance;
        other.basics.OverrideCanvasGroup = other.basics.Body.CanvasGroup;
        manager.InvisibleMode = true;
        Assert.Equal(0f, listed.Alpha);
        Assert.Equal(1f, other.Alpha);
        // A marker value: setting the mode to true again must not write alpha, so 0.5 survives.
        // Only the real change back to false restores 1.
        listed.basics.Body.CanvasGroup.alpha = 0.5f;
        manager.InvisibleMode = true;
        Assert.Equal(0.5f, listed.Alpha);
        manager.InvisibleMode = false;
        Assert.Equal(1f, listed.Alpha);
        Assert.False(other.InvisibleMode);
    }

    [Fact]
    public void A_sequence_shows_each_menu_as_the_one_before_starts_hiding()
    {
        using var f = new MenuFixture();
        var manager = f.Start(null, MenuFixture.Template<MenuA>(), MenuFixture.Template<MenuB>(), MenuFixture.Template<MenuC>());
        // MenuA has not been created yet, so the lookup by type finds no menu and logs a plain
        // message instead of an error.
        manager.AddInSequence<MenuA>();
        Assert.True(f.Log.Has("Unable to find menu named MenuA!", LogType.Log));
        manager.ClearMenusSequence();
        foreach (var menu in new RecordingMenu[] { MenuA.Instance, MenuB.Instance, MenuC.Instance }) manager.AddInSequence(menu);
        manager.PlayMenusSequence();
        Assert.True(MenuA.Instance.IsShownOrAlmost);
        Assert.False(MenuB.Instance.IsShownOrAlmost);
        // No frame is stepped between a hide and the check on the next menu, so the sequence has
        // to advance within the Hide call.
        MenuA.Instance.Hide();
        Assert.True(MenuB.Instance.IsShownOrAlmost);
        MenuB.Instance.Hide();
        Assert.True(MenuC.Instance.IsShownOrAlmost);
        MenuC.Instance.Hide();
        // Showing and hiding the last menu again must not restart the sequence, so A and B stay
        // hidden.
        MenuC.Instance.Show();
        MenuC.Instance.Hide();
        Assert.All(new RecordingMenu[] { MenuA.Instance, MenuB.Instance }, m => Assert.Equal(Menu.States.Hidden, m.State));
        // Nothing is left to show here, and the call passes as long as it does not throw.
        manager.ShowNextMenuInSequence();
    }

    /// <summary>
    /// The input uses forward slashes in each case; only the Windows player turns them into
    /// backslashes.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.WindowsPlayer, "a\\b\\c.txt")]
    [InlineData(RuntimePlatform.LinuxPlayer, "a/b/c.txt")]
    [InlineData(RuntimePlatform.IPhonePlayer, "a/b/c.txt")]
    [InlineData(RuntimePlatform.OSXPlayer, "a/b/c.txt")]
    public void Paths_take_the_platforms_own_separator(RuntimePlatform platform, string expected)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Application = new ApplicationInfo { Platform = platform } });
        Assert.Equal(expected, MenuManager.CheckPathForPlatform("a/b/c.txt"));
    }

    [Fact]
    public void New_canvas_defaults_match_the_portrait_reference()
    {
        var settings = SettingsAsset.CreateInstance<NewCanvasSettings>();
        Assert.Equal(new System.Numerics.Vector2(946, 2048), settings.ReferenceResolution);
        Assert.Equal(0.75f, settings.MatchWidthOrHeight);
        Assert.Equal(CanvasScaler.ScaleMode.ScaleWithScreenSize, settings.ScaleMode);
        Assert.Equal(NewCanvasSettings.Unit.Points, settings.PhysicalUnit);
        var menu = new MenuManager.NewMenuSettings();
        Assert.Equal(("Assets/_Game/Menus", MenuManager.EMenuInstanceMode.Persistent, 5, true), (menu.Path, menu.MenuInstanceMode, menu.Layer, menu.CreateSafeArea));
    }
}

public class UiCameraTests
{
    private static Camera NewCamera(string tag = Camera.MAIN_CAMERA_TAG)
    {
        var go = new GameObject("Camera") { tag = tag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Starts a manager that uses a UI camera, with an optional feedback hub and main camera. MenuA
    /// and MenuB draw through the UI camera, while MenuC keeps its canvas's default render mode as
    /// the counter-example. The main camera is made first, so it already exists when the UI camera
    /// looks for a base to stack on.
    /// </summary>
    private static MenuFixture Start(bool withHub, bool withMainCamera, out Camera main)
    {
        var f = new MenuFixture();
        main = withMainCamera ? NewCamera() : null;
        var uiCamera = GameObject.CreateTemplate("UICamera", typeof(Camera), typeof(ScreenSpaceCamera));
        var hub = withHub ? GameObject.CreateTemplate("Hub", typeof(RectTransform), typeof(Canvas), typeof(UiFeedback)) : null;
        var a = MenuFixture.Template<MenuA>();
        var b = MenuFixture.Template<MenuB>();
        a.GetComponent<Canvas>().renderMode = RenderMode.ScreenSpaceCamera;
        b.GetComponent<Canvas>().renderMode = RenderMode.ScreenSpaceCamera;
        f.Start(m =>
        {
            m.UseScreenSpaceCamera = true;
            m._screenSpaceCameraPrefab = uiCamera;
            m._uiFeedbackPrefab = hub;
        }, a, b, MenuFixture.Template<MenuC>());
        return f;
    }

    [Fact]
    public void The_ui_camera_is_on_exactly_while_screen_space_menus_or_feedback_items_show()
    {
        using var f = Start(true, true, out _);
        var manager = f.Manager;
        var hub = manager.transform.Find(MenuManager.UI_FEEDBACK_NAME).GetComponent<UiFeedback>();
        var ui = ScreenSpaceCamera.Instance;
        Assert.Equal("UICamera", ui.gameObject.name);
        Assert.Same(ui, manager.ScreenSpaceCamera);
        Assert.Same(ui.GetCamera, hub.GetComponent<Canvas>().worldCamera);
        Assert.False(ui.GetCamera.enabled);

        MenuA.Instance.ShowImmediately(null, false);
        Assert.Same(ui.GetCamera, MenuA.Instance.Canvas.worldCamera);
        Assert.True(ui.GetCamera.enabled);
        MenuB.Instance.ShowImmediately(null, false);
        MenuC.Instance.ShowImmediately(null, false);
        // One of two screen-space menus goes, and the camera must stay on for MenuB.
        MenuA.Instance.HideImmediately(null);
        Assert.True(ui.GetCamera.enabled);
        // The feedback item is added before MenuB hides, so it alone keeps the camera on in the
        // next checks.
        hub.RaiseFeedbackAdded();
        MenuB.Instance.HideImmediately(null);
        Assert.True(ui.GetCamera.enabled);
        Assert.True(manager.ScreenSpaceIsActive);
        // Removing the last user turns the camera off even though MenuC is still shown, because
        // MenuC does not draw through it.
        hub.RaiseFeedbackRemoved();
        Assert.False(ui.GetCamera.enabled);
        Assert.False(manager.ScreenSpaceIsActive);
    }

    [Fact]
    public void The_ui_camera_is_stacked_once_and_again_on_a_new_main_camera_after_its_base_is_destroyed()
    {
        using var f = Start(false, true, out var main);
        var ui = f.Manager.ScreenSpaceCamera;
        Assert.Equal(CameraRenderType.Overlay, ui.GetCamera.renderType);
        // Reading the property again, and then showing a menu, must not add the camera to the
        // stack a second time.
        _ = f.Manager.ScreenSpaceCamera;
        MenuA.Instance.ShowImmediately(null, false);
        Assert.Equal(new[] { ui.GetCamera }, main.cameraStack);

        // The step lets the destruction take effect. Afterwards it is the read of
        // ScreenSpaceCamera that stacks the same UI camera on the new main camera.
        EngineObject.Destroy(main.gameObject);
        f.Step();
        var next = NewCamera();
        Assert.Same(ui, f.Manager.ScreenSpaceCamera);
        Assert.Equal(new[] { ui.GetCamera }, next.cameraStack);
    }

    [Fact]
    public void Without_a_main_camera_the_ui_camera_goes_on_the_first_base_camera()
    {
        var f = new MenuFixture();
        using var _ = f;
        // The overlay camera is made first and has to be passed over, so the choice goes by render
        // type and not just by creation order.
        var overlay = NewCamera("Untagged");
        overlay.renderType = CameraRenderType.Overlay;
        var baseCamera = NewCamera("Untagged");
        var uiCamera = GameObject.CreateTemplate("UICamera", typeof(Camera), typeof(ScreenSpaceCamera));
        f.Start(m =>
        {
            m.UseScreenSpaceCamera = true;
            m._screenSpaceCameraPrefab = uiCamera;
        });
        var ui = f.Manager.ScreenSpaceCamera;
        Assert.Empty(overlay.cameraStack);
        Assert.Equal(new[] { ui.GetCamera }, baseCamera.cameraStack);
        // Switching the feature off makes the property return null, although a camera was in use
        // before.
        f.Manager.UseScreenSpaceCamera = false;
        Assert.Null(f.Manager.ScreenSpaceCamera);
    }

    [Fact]
    public void A_newer_ui_camera_replaces_the_older_ones_object()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first", typeof(Camera), typeof(ScreenSpaceCamera)).GetComponent<ScreenSpaceCamera>();
        var second = new GameObject("second", typeof(Camera), typeof(ScreenSpaceCamera)).GetComponent<ScreenSpaceCamera>();
        // The newer camera takes over at once, but the older object is only gone after a step.
        Assert.Same(second, ScreenSpaceCamera.Instance);
        host.Step();
        Assert.False(EngineObject.IsAlive(first.gameObject));
        Assert.Same(SceneManager.PersistentScene, second.gameObject.scene);
    }
}
