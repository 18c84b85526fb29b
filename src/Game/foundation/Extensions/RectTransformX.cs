using System.Numerics;
using Engine.UI;

namespace PellmoreTools.Core.Extensions;

/// <summary>Sets one edge of a UI rectangle as a distance inside its anchors.</summary>
public static class RectTransformX
{
    public static void SetLeft(this RectTransform rect, float left) => rect.offsetMin = new Vector2(left, rect.offsetMin.Y);

    public static void SetRight(this RectTransform rect, float right) => rect.offsetMax = new Vector2(-right, rect.offsetMax.Y);

    public static void SetTop(this RectTransform rect, float top) => rect.offsetMax = new Vector2(rect.offsetMax.X, -top);

    public static void SetBottom(this RectTransform rect, float bottom) => rect.offsetMin = new Vector2(rect.offsetMin.X, bottom);
}
