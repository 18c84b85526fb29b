/*
 * Assembles menu screens and their widgets from a few layered helpers. Screen creates the canvas
 * with its body and safe area, and callers hang widgets on the panel it hands out. Rect makes
 * every child, Fill and Inset stretch one over its parent, and Image and Label put a graphic on a
 * rect; Button, Gauge and Indicator combine these. The helpers hold no state beyond the shared
 * colours and return the new component or rect, so that the caller can adjust it or store it in a
 * menu's field.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameContent.UI;
using Ostrel.UI;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Utils;

namespace GameContent.Menus;

/// <summary>
/// Builds menu templates: a screen-space-camera canvas scaled like the feedback hub, a body the transitions animate and
/// a safe-area panel, with small widgets on it. Only buttons and the panels of modal screens catch pointers.
/// </summary>
internal static class MenuKit
{
    /// <summary>
    /// The default text colour: Label falls back to it when no colour is passed.
    /// </summary>
    public static readonly Color Ink = new(0.95f, 0.96f, 1f);
    /// <summary>
    /// Partly transparent, so the game stays visible behind a modal screen.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.72f);
    public static readonly Color PanelColor = new(0.13f, 0.15f, 0.22f, 0.97f);
    public static readonly Color Accent = new(0.35f, 0.75f, 1f);
    public static readonly Color Go = new(0.3f, 0.8f, 0.45f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);
    public static readonly Color Danger = new(0.92f, 0.3f, 0.3f);
    public static readonly Color Track = new(0.1f, 0.11f, 0.16f, 0.85f);

    /// <summary>A menu template whose widgets go under the returned safe-area panel.</summary>
    public static T Screen<T>(int sortingOrder, out RectTransform safe, bool modal = false) where T : Menu
    {
        // The template carries the id of the menu type as its name, so each menu type should be
        // built under one template only.
        var root = GameObject.CreateTemplate(Menu.IdOf(typeof(T)), typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingOrder = sortingOrder;
        FeedbackContent.ScaleLikeTheMenus(root.AddComponent<CanvasScaler>());
        var menu = root.AddComponent<T>();
        menu.basics.InstanceMode = MenuManager.EMenuInstanceMode.Managed;

        var bodyRect = Fill(root.transform, "Body");
        var body = bodyRect.gameObject.AddComponent<Body>();
        body.rectTransform = bodyRect;
        body.canvasGroup = bodyRect.gameObject.AddComponent<CanvasGroup>();
        menu.basics.Body = body;
        // The shade sits on the body and not on the safe area, so it also covers the screen's
        // margins, and it fades together with the body's canvas group.
        if (modal) Image(bodyRect, Shade, raycast: true);

        safe = Fill(bodyRect, "SafeArea");
        var area = safe.gameObject.AddComponent<SafeArea>();
        area.rectTransform = safe;
        // The panel is fitted within the body, so the body has to stay stretched over the whole
        // canvas.
        area.rectTransformParent = bodyRect;
        return menu;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        // Passing false keeps the local values, so the new rect takes on its parent's scale and
        // does not compensate for it.
        rt.SetParent(parent, false);
        // Both anchors share one point, which makes the size below the real size and the position
        // an offset from that point. An anchor of (0.5, 0.3) puts a button on the centre line, 30
        // percent up its parent.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // With the anchors in opposite corners and a size of zero, the rect matches its parent and
        // follows it when it is resized.
        rt.anchorMax = Vector2.One;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, string sprite = null, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        // Off unless asked for, so that decoration does not swallow presses meant for a button
        // beneath it.
        image.raycastTarget = raycast;
        if (sprite != null)
        {
            image.sprite = SpriteSheet.Default.GetSprite(sprite);
            // Sliced sprites keep their corners undistorted at any size. The names are listed by
            // hand, so a new sprite with borders has to be added here or it will be stretched.
            if (sprite is "rounded" or "panel") image.type = ImageType.Sliced;
        }
        return image;
    }

    public static TextLabel Label(RectTransform rt, string text, float size, bool bold = false, Color? color = null)
    {
        // A label needs a rect without another graphic on it, which is why callers with a
        // background give the text a child of its own.
        var label = rt.gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        if (bold) label.font = FontLibrary.DEFAULT_BOLD_FONT;
        label.color = color ?? Ink;
        label.horizontalAlignment = HorizontalTextAlignment.Center;
        label.verticalAlignment = VerticalTextAlignment.Middle;
        label.raycastTarget = false;
        return label;
    }

    public static TextLabel Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        bool bold = false, Color? color = null)
        => Label(Rect(parent, name, anchor, position, size), text, fontSize, bold, color);

    /// <summary>A rounded button with a label (or an icon when <paramref name="icon"/> is given).</summary>
    public static MenuButton Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Color color,
        string icon = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = Image(rt, color, "rounded", raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Inset by a fifth of the height, 26 on each side for a button 130 high. Icon and text are
        // checked separately, so passing both puts the label over the icon.
        if (icon != null) Image(Inset(rt, "Icon", size.Y * 0.2f), Ink, icon);
        // The text grows with the button up to a cap: a height of 130 gives 54.6, and from about
        // 133 upwards it stays at 56. A null or empty text adds no label.
        if (!string.IsNullOrEmpty(text)) Label(Fill(rt, "Label"), text, MathF.Min(56f, size.Y * 0.42f), bold: true);
        return rt.gameObject.AddComponent<MenuButton>();
    }

    public static RectTransform Inset(RectTransform parent, string name, float inset)
    {
        var rt = Fill(parent, name);
        // The two offsets have opposite signs because each is measured from its own corner: an
        // inset of 6 in a gauge of 700 by 50 leaves 688 by 38.
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>A centred row laying out children at their own size; off until a screen lays it out once.</summary>
    public static void Row(RectTransform container, float spacing)
    {
        var layout = container.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        // With control and expansion off, the group only positions the children, so each must
        // already have its final size.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.enabled = false;
    }

    /// <summary>A horizontal gauge: a track and a fill image filled from the left.</summary>
    public static GaugeUI Gauge(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var rt = Rect(parent, name, anchor, position, size);
        Image(rt, Track, "rounded");
        var bar = Image(Inset(rt, "Fill", 6f), fill, "white");
        // Image leaves the type of a "white" sprite alone, so it is set here. A filled image is
        // cut off by its fill amount, so the value changes without touching the rect; it starts
        // empty.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        var gauge = rt.gameObject.AddComponent<GaugeUI>();
        gauge._fillBar = bar;
        return gauge;
    }

    /// <summary>An on/off indicator that shows a state only: its graphics catch no pointer, the button beside it does the work.</summary>
    public static Toggle Indicator(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var rt = Rect(parent, name, anchor, position, new Vector2(64, 64));
        Image(rt, new Color(1f, 1f, 1f, 0.3f), "circle");
        var check = Image(Inset(rt, "On", 10f), Go, "check");
        var toggle = rt.gameObject.AddComponent<Toggle>();
        // The toggle shows this graphic only while it is on, so the tick is hidden at first and
        // the circle stays visible.
        toggle.graphic = check;
        toggle.isOn = false;
        return toggle;
    }

    public static AnimationSettings Animation(string name, float duration, params AnimationModule[] modules)
    {
        // Makes a new settings object on each call, so changing one animation does not affect
        // another. Modules are added in the order given, and none at all is allowed.
        var settings = SettingsAsset.CreateInstance<AnimationSettings>();
        settings.name = name;
        settings._duration = duration;
        foreach (var module in modules) settings.AddModule(module);
        return settings;
    }
}
