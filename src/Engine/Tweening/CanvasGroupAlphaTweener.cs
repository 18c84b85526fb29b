/*
 * Lets the Tweener<float> base read and write the alpha of one canvas group, which the constructor
 * also stores as the base's _target.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens a canvas group's alpha.</summary>
internal sealed class CanvasGroupAlphaTweener : Tweener<float>
{
    readonly CanvasGroup _group;

    public CanvasGroupAlphaTweener(CanvasGroup group, float end, float duration) : base(end, duration)
    {
        _group = group;
        _target = group;
    }

    protected override float GetValue() => _group.alpha;

    protected override void SetValue(float value) => _group.alpha = value;
}
