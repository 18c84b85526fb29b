using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on materials and cameras. Each targets its material or camera, so destroying it stops the
/// tween quietly. Material tweens change the material given: pass a renderer's own copy
/// (<see cref="Renderer.material"/>) to leave other renderers alone.
/// </summary>
public static class RenderingTweens
{
    /// <summary>Fades the alpha of the main colour to <paramref name="alpha"/>.</summary>
    public static Tweener<float> TweenFade(this Material material, float alpha, float duration)
        => Tween.Register(new MaterialAlphaTweener(material, Material.COLOR, alpha, duration));

    /// <summary>Fades the alpha of a colour property to <paramref name="alpha"/>.</summary>
    public static Tweener<float> TweenFade(this Material material, string property, float alpha, float duration)
        => Tween.Register(new MaterialAlphaTweener(material, property, alpha, duration));

    /// <summary>Tweens the main colour (alpha included) to <paramref name="color"/>.</summary>
    public static Tweener<Color> TweenColor(this Material material, Color color, float duration)
        => Tween.Register(new MaterialColorTweener(material, Material.COLOR, color, duration));

    /// <summary>Tweens a colour property to <paramref name="color"/>.</summary>
    public static Tweener<Color> TweenColor(this Material material, string property, Color color, float duration)
        => Tween.Register(new MaterialColorTweener(material, property, color, duration));

    /// <summary>Tweens a float property to <paramref name="value"/>.</summary>
    public static Tweener<float> TweenFloat(this Material material, string property, float value, float duration)
        => Tween.Register(new MaterialFloatTweener(material, property, value, duration));

    /// <summary>Tweens the camera's vertical field of view to <paramref name="fieldOfView"/> degrees.</summary>
    public static Tweener<float> TweenFieldOfView(this Camera camera, float fieldOfView, float duration)
        => Tween.Register(new CameraFieldOfViewTweener(camera, fieldOfView, duration));
}
