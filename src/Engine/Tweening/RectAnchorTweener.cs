/*
 * Connects a rect's anchoredPosition to the base tweener, which handles timing and interpolation.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Moves a UI rect's anchored position.</summary>
internal sealed class RectAnchorTweener : Tweener<Vector2>
{
    readonly RectTransform _rect;

    public RectAnchorTweener(RectTransform rect, Vector2 end, float duration) : base(end, duration)
    {
        _rect = rect;
        // Step tests this object each update and stops quietly if it was destroyed.
        _target = rect;
    }

    protected override Vector2 GetValue() => _rect.anchoredPosition;

    protected override void SetValue(Vector2 value) => _rect.anchoredPosition = value;
}
