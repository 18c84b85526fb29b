/*
 * Checks how a SafeArea panel fits itself to the screen's safe area less an advertising banner,
 * and that static menu state does not outlive a host. Host sets up a 1000 by 2000 screen, and
 * Panel builds a stretched panel under a 500 by 1000 parent, so one panel unit equals two pixels.
 * A banner height reported through AdsHeightChanged is static and shared by the panels, which
 * apply it when frames are stepped.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.Menus.Utils;

namespace Game.Tests.Menus;

public class SafeAreaTests
{
    /// <summary>
    /// The safe area leaves 100 pixels free at both the bottom and the top, which is 50 panel units
    /// each. The host must exist before the safe area is set.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 2000 });
        Screen.SetSafeArea(new Rect(0, 100, 1000, 1800));
        return host;
    }

    /// <summary>
    /// The panel stays inactive until its anchors and usingAdsHeight are set, so the component is
    /// first enabled with its final values.
    /// </summary>
    private static SafeArea Panel(bool usingAdsHeight = true)
    {
        var parent = new GameObject("Parent", typeof(RectTransform));
        ((RectTransform)parent.transform).sizeDelta = new Vector2(500, 1000);
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.SetActive(false);
        panel.transform.SetParent(parent.transform, false);
        var rect = (RectTransform)panel.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        var area = panel.AddComponent<SafeArea>();
        area.usingAdsHeight = usingAdsHeight;
        panel.SetActive(true);
        return area;
    }

    /// <summary>
    /// Without the banner the area starts at 50 and is 1800 / 2 = 900 high; a 100 pixel banner
    /// takes 50 units from the bottom, giving 100 and 850. The last number is the height minus the
    /// parent's 1000, since sizeDelta on stretched anchors is the difference from the parent.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 850f, -150f)]
    [InlineData(false, 50f, 900f, -100f)]
    public void A_stretched_panel_lands_on_the_safe_area_less_the_banner(bool usingAdsHeight, float y, float height, float sizeY)
    {
        using var host = Host();
        SafeArea.AdsHeightChanged(100);
        var area = Panel(usingAdsHeight);
        var relative = area.GetScreenSafeAreaRelative(new Vector2(500, 1000));
        Assert.Equal((0f, y, 500f, height), (relative.x, relative.y, relative.width, relative.height));
        host.Step();
        Assert.Equal(new Vector2(0, y), area.rectTransform.offsetMin);
        Assert.Equal(new Vector2(0, sizeY), area.rectTransform.sizeDelta);
    }

    [Fact]
    public void A_banner_change_refits_each_enabled_panel_once_at_the_end_of_the_frame_and_a_disabled_one_when_enabled()
    {
        using var host = Host();
        SafeArea.AdsHeightChanged(100);
        var first = Panel();
        var second = Panel();
        var disabled = Panel();
        host.Step(2);
        disabled.enabled = false;
        var changes = 0;
        SafeArea.OnSafeAreaChanged += () => changes++;
        SafeArea.AdsHeightChanged(0);
        // The size is still the old one straight after the call, because the refit waits for the
        // end of the frame.
        Assert.Equal(new Vector2(0, -150), first.rectTransform.sizeDelta);
        host.Step();
        // Only the two enabled panels raise the event. It is raised twice more in the next frame
        // and then stops, which shows that refitting does not keep triggering itself.
        Assert.Equal(2, changes);
        Assert.Equal(new Vector2(0, -100), first.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(0, -100), second.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(0, -150), disabled.rectTransform.sizeDelta);
        host.Step();
        Assert.Equal(4, changes);
        host.Step();
        Assert.Equal(4, changes);
        Assert.Equal(new Vector2(0, -100), first.rectTransform.sizeDelta);
        // The disabled panel kept -150 through the change and picks up the current banner height
        // only on being enabled.
        disabled.enabled = true;
        host.Step();
        Assert.Equal(new Vector2(0, -100), disabled.rectTransform.sizeDelta);
    }
}

public class MenuStaticsTests
{
    [Fact]
    public void The_banner_height_panels_and_single_instances_reset_when_a_host_starts()
    {
        // The first host is disposed with a banner height and four single instances still set, so
        // the second one starts from leftover static state.
        using (var first = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 2000 }))
        {
            SafeArea.AdsHeightChanged(100);
            new GameObject("camera", typeof(Engine.Rendering.Camera), typeof(PellmoreTools.Menus.ScreenSpaceCamera));
            new GameObject("curtain", typeof(RectTransform), typeof(PellmoreTools.Menus.Transitions.Transitioner));
            new GameObject("hub", typeof(RectTransform), typeof(PellmoreTools.Menus.Animations.UiFeedback));
            PellmoreTools.Menus.MenuTags.Instance = new PellmoreTools.Menus.MenuTags();
        }

        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 2000 });
        Assert.False(PellmoreTools.Menus.ScreenSpaceCamera.Exists);
        Assert.False(PellmoreTools.Menus.Transitions.Transitioner.Exists);
        Assert.False(PellmoreTools.Menus.Animations.UiFeedback.Exists);
        Assert.False(PellmoreTools.Menus.MenuTags.Exists);
        var area = new GameObject("area", typeof(RectTransform)).AddComponent<SafeArea>();
        // The reference size equals the screen here, so units are pixels, and 2000 means that
        // nothing is subtracted for the earlier banner.
        Assert.Equal(2000f, area.GetScreenSafeAreaRelative(new Vector2(1000, 2000)).height);
    }
}
