using System.Numerics;
using Engine;
using Engine.UI;

namespace GameContent.DevTools;

/// <summary>Small builders of the debugger window's UI pieces.</summary>
internal static class DebuggerUi
{
    public static readonly Color Panel = new(0.12f, 0.13f, 0.18f, 0.96f);
    public static readonly Color Field = new(0.2f, 0.22f, 0.3f);
    public static readonly Color Text = new(0.92f, 0.94f, 1f);

    /// <summary>A child rect; under a template it is part of the template.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A child filling its parent less the given insets (left, bottom, right, top).</summary>
    public static RectTransform Fill(Transform parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>A band along the top of its parent, <paramref name="top"/> below the edge.</summary>
    public static RectTransform TopBand(Transform parent, string name, float top, float height, float sideInset = 0f)
    {
        var rt = Rect(parent, name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -top), new Vector2(-2f * sideInset, height), new Vector2(0.5f, 1f));
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, string sprite = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        if (sprite != null)
        {
            image.sprite = SpriteSheet.Default.GetSprite(sprite);
            if (sprite is "rounded" or "panel") image.type = ImageType.Sliced;
        }
        return image;
    }

    public static TextLabel Label(RectTransform rt, string text, float size, HorizontalTextAlignment align = HorizontalTextAlignment.Center)
    {
        var label = rt.gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = Text;
        label.horizontalAlignment = align;
        label.verticalAlignment = VerticalTextAlignment.Middle;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a rounded image and a centred label.</summary>
    public static Button Button(RectTransform rt, string text, Color color, float fontSize, out Image image, out TextLabel label)
    {
        image = Image(rt, color, "rounded");
        var button = rt.gameObject.AddComponent<Button>();
        label = Label(Fill(rt, "Label", 4f, 0f, 4f, 0f), text, fontSize);
        return button;
    }

    /// <summary>A text box with its text child.</summary>
    public static InputField Input(RectTransform rt, float fontSize)
    {
        Image(rt, Field, "rounded");
        var input = rt.gameObject.AddComponent<InputField>();
        var text = Label(Fill(rt, "Text", 8f, 0f, 8f, 0f), string.Empty, fontSize, HorizontalTextAlignment.Left);
        text.enableWordWrapping = false;
        text.overflowMode = TextOverflowMode.Ellipsis;
        input.textComponent = text;
        return input;
    }

    /// <summary>A masked scroll view filling <paramref name="rt"/>, with a top-anchored content that grows with its children (or, without <paramref name="fitContent"/>, lays out self-sized children).</summary>
    public static RectTransform ScrollView(RectTransform rt, out ScrollRect scroll, float spacing = 6f, bool fitContent = true)
    {
        Image(rt, new Color(0f, 0f, 0f, 0f));
        rt.gameObject.AddComponent<RectMask2D>();
        scroll = rt.gameObject.AddComponent<ScrollRect>();
        var content = Rect(rt, "Content", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // Without a fitter of its own the content's children size themselves and something else sizes the content.
        layout.childControlHeight = fitContent;
        layout.childForceExpandHeight = false;
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        layout.spacing = spacing;
        layout.padding = new RectOffset { left = 6, right = 6, top = 6, bottom = 6 };
        if (fitContent) content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        return content;
    }

    public static LayoutElement Height(RectTransform rt, float height)
    {
        var element = rt.gameObject.AddComponent<LayoutElement>();
        element.preferredHeight = height;
        element.minHeight = height;
        return element;
    }
}
