using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tweens only the alpha of a material's colour property, leaving its red, green and blue as they are.</summary>
internal sealed class MaterialAlphaTweener : Tweener<float>
{
    readonly Material _material;
    readonly string _property;

    public MaterialAlphaTweener(Material material, string property, float end, float duration) : base(end, duration)
    {
        _material = material;
        _property = property;
        _target = material;
    }

    protected override float GetValue() => _material.GetColor(_property).a;

    protected override void SetValue(float value)
    {
        var c = _material.GetColor(_property);
        c.a = value;
        _material.SetColor(_property, c);
    }
}
