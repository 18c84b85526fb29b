/*
 * Feeds a graphic's alpha to the base tweener, which supplies the timing.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens only the alpha of a UI graphic's colour.</summary>
internal sealed class GraphicAlphaTweener : Tweener<float>
{
    readonly Graphic _graphic;

    public GraphicAlphaTweener(Graphic graphic, float end, float duration) : base(end, duration)
    {
        _graphic = graphic;
        _target = graphic;
    }

    protected override float GetValue() => _graphic.color.a;

    protected override void SetValue(float value)
    {
        // The colour is read afresh on each write, so red, green and blue changed elsewhere during
        // the fade survive.
        var c = _graphic.color;
        c.a = value;
        _graphic.color = c;
    }
}
