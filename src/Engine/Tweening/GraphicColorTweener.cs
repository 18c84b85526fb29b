/*
 * Connects a graphic's whole colour, alpha included, to the base tweener.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens a UI graphic's colour.</summary>
internal sealed class GraphicColorTweener : Tweener<Color>
{
    readonly Graphic _graphic;

    public GraphicColorTweener(Graphic graphic, Color end, float duration) : base(end, duration)
    {
        _graphic = graphic;
        // The base Step checks this field and quietly stops the tween once the target is
        // destroyed.
        _target = graphic;
    }

    protected override Color GetValue() => _graphic.color;

    protected override void SetValue(Color value) => _graphic.color = value;
}
