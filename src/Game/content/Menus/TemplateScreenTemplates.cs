/*
 * Builds simple templates for seven menus and hands them out through All. Each builder gets its
 * menu from MenuKit's Screen, lays out a few widgets, stores in the menu's fields those it has to
 * reach and returns the GameObject. The start, victory and defeat menus differ just in type and
 * title, so they share the generic OneButton, which takes a callback to store the button.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Menus;
using static GameContent.Menus.MenuKit;

namespace GameContent.Menus;

/// <summary>Plain but working templates of the screens the game's code never opens: starting points and a developer screen.</summary>
internal static class TemplateScreenTemplates
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(460, 120);

    /// <summary>
    /// An iterator: each template is built when the caller asks for the next one, and nothing is
    /// built before enumeration starts. Enumerating the result twice builds a second set, so a
    /// caller that needs the objects again should keep them.
    /// </summary>
    public static IEnumerable<GameObject> All()
    {
        yield return Test();
        yield return AutoAds();
        yield return CurrencyInfo();
        yield return LevelProgress();
        // The callback does the assignment because _button is reached through the concrete menu
        // type, which OneButton knows only as T.
        yield return OneButton<MenuStart>("START", (m, b) => m._button = b);
        yield return OneButton<MenuVictory>("VICTORY", (m, b) => m._button = b);
        yield return OneButton<MenuDefeat>("DEFEAT", (m, b) => m._button = b);
    }

    private static GameObject Test()
    {
        var menu = Screen<TestMenu>(50, out var safe, modal: true);
        Label(safe, "Title", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(900, 90), "TEST", 80, bold: true);
        menu._reloadButton = Button(safe, "Reload", Centre, new Vector2(0, 80), ButtonSize, "RELOAD", Accent);
        // The -0 is plain integer zero, so both buttons share one column. Their centres are 160
        // units apart and each is 120 high, which leaves a gap of 40.
        menu._levelupButton = Button(safe, "LevelUp", Centre, new Vector2(-0, -80), ButtonSize, "LEVEL UP", Go);
        return menu.gameObject;
    }

    private static GameObject AutoAds()
    {
        var menu = Screen<AutoAdsMenu>(45, out var safe, modal: true);
        Label(safe, "Title", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 80), "An ad starts in", 56);
        menu.m_timer = Label(safe, "Timer", Centre, Vector2.Zero, new Vector2(300, 200), "0", 180, bold: true, Gold);
        return menu.gameObject;
    }

    private static GameObject CurrencyInfo()
    {
        var menu = Screen<MenuCurrencyInfo>(36, out var safe);
        var counter = Rect(safe, "Counter", new Vector2(0f, 1f), new Vector2(200, -300), new Vector2(320, 90));
        Image(counter, Track, "rounded");
        var icon = Rect(counter, "Icon", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(70, 70));
        Image(icon, Color.white, "gem");
        menu._iconTransform = icon;
        // The whole counter is the bounce target, so icon and number move together. The curve
        // begins and ends at 1 with 1.2 in the middle, so a scale driven by it returns to the
        // starting size.
        menu._bounceTransform = counter;
        menu._bounceCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f));
        // Moved 35 units right of the centre to leave room for the icon at the left end.
        menu._valueText = Label(counter, "Value", Centre, new Vector2(35, 0), new Vector2(220, 80), "0", 52, bold: true);
        // The flying gem is a template of its own, not a child of the menu, so it is not part of
        // the screen itself; the menu keeps its CurrencyObject component as the prefab reference.
        var picture = GameObject.CreateTemplate("CurrencyObject", typeof(RectTransform));
        ((RectTransform)picture.transform).sizeDelta = new Vector2(60, 60);
        Image((RectTransform)picture.transform, Color.white, "gem");
        menu._currencyObjectPrefab = picture.AddComponent<CurrencyObject>();
        return menu.gameObject;
    }

    private static GameObject LevelProgress()
    {
        var menu = Screen<MenuLevelProgress>(11, out var safe);
        var bar = Rect(safe, "Progress", new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(600, 60));
        Image(bar, Track, "rounded");
        var fill = Image(Inset(bar, "Fill", 8f), Accent, "white");
        // In Filled mode the image keeps its rect and fillAmount decides how much of it is drawn:
        // 0 shows nothing, 0.5 half the width. The bar therefore starts empty, and progress is
        // shown without resizing.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        menu._fillMask = fill;
        // Anchored to the bar's left edge with a negative offset, so the level number stands
        // beside the bar and does not cover the fill.
        menu._levelInfoText = Label(bar, "Level", new Vector2(0f, 0.5f), new Vector2(-50, 0), new Vector2(90, 60), "", 44, bold: true);
        return menu.gameObject;
    }

    /// <summary>
    /// Builds a titled menu with a single OK button. The Button is assembled by hand because bind
    /// expects an Engine.UI Button, while MenuKit's helper gives a MenuButton.
    /// </summary>
    private static GameObject OneButton<T>(string title, Action<T, Button> bind) where T : PellmoreTools.Menus.Menu
    {
        var menu = Screen<T>(45, out var safe, modal: true);
        Label(safe, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 130), title, 110, bold: true);
        var rt = Rect(safe, "Button", new Vector2(0.5f, 0.4f), Vector2.Zero, ButtonSize);
        // The image is both the button's hit area and its target graphic, so it needs the raycast
        // flag for the button to react.
        var image = Image(rt, Go, "rounded", raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Label(Fill(rt, "Label"), "OK", 56, bold: true);
        bind(menu, button);
        return menu.gameObject;
    }
}
