/*
 * Gives screens built in code their scaled canvas and their rects, so sizes passed to Child count
 * in units of a 1080 by 2340 screen when the rect lies under such a canvas.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameContent.Framework;

/// <summary>How the authored screens are put together: a canvas scaled from the portrait reference size, and placed rects.</summary>
internal static class UiContent
{
    public static Canvas AddScreenCanvas(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 2340);
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static RectTransform Child(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = position;
        // Added to the span between the anchors: with equal anchors it is the size itself, with
        // stretched ones a negative value insets the rect.
        rt.sizeDelta = size;
        return rt;
    }
}
