/*
 * Connects one named float property of a material to the base tweener through GetFloat and
 * SetFloat.
 */
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tweens a float property of a material.</summary>
internal sealed class MaterialFloatTweener : Tweener<float>
{
    readonly Material _material;
    readonly string _property;

    public MaterialFloatTweener(Material material, string property, float end, float duration) : base(end, duration)
    {
        _material = material;
        _property = property;
        // With the target set, the base Step can end the tween without callbacks when the material
        // is destroyed.
        _target = material;
    }

    protected override float GetValue() => _material.GetFloat(_property);

    protected override void SetValue(float value) => _material.SetFloat(_property, value);
}
