/*
 * Connects one named colour property of a material, alpha included, to the base tweener.
 */
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tweens a colour property of a material.</summary>
internal sealed class MaterialColorTweener : Tweener<Color>
{
    readonly Material _material;
    readonly string _property;

    public MaterialColorTweener(Material material, string property, Color end, float duration) : base(end, duration)
    {
        _material = material;
        _property = property;
        _target = material;
    }

    protected override Color GetValue() => _material.GetColor(_property);

    /// <summary>
    /// Writes into the material that was passed in, so everything drawn with that same material
    /// changes too.
    /// </summary>
    protected override void SetValue(Color value) => _material.SetColor(_property, value);
}
