using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on UI: canvas-group fades, graphic (image, text) colours and fades, rect moves. Each targets its
/// component, so destroying it stops the tween quietly.</summary>
public static class UiTweens
{
    /// <summary>Fades the group's alpha to <paramref name="alpha"/>.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float alpha, float duration)
        => Tween.Register(new CanvasGroupAlphaTweener(group, alpha, duration));

    /// <summary>Tweens the graphic's colour (alpha included) to <paramref name="color"/>.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color color, float duration)
        => Tween.Register(new GraphicColorTweener(graphic, color, duration));

    /// <summary>Fades the graphic's alpha to <paramref name="alpha"/>, keeping its red, green and blue.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float alpha, float duration)
        => Tween.Register(new GraphicAlphaTweener(graphic, alpha, duration));

    /// <summary>Moves the rect's anchored position (pixels from its anchors) to <paramref name="end"/>.</summary>
    public static Tweener<Vector2> TweenAnchorMove(this RectTransform rect, Vector2 end, float duration)
        => Tween.Register(new RectAnchorTweener(rect, end, duration));
}
