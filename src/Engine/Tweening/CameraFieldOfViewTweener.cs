/*
 * Gives the Tweener<float> base read and write access to the fieldOfView of one camera, which the
 * constructor also hands over as the base's _target.
 */
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Tweens a camera's vertical field of view (degrees).</summary>
internal sealed class CameraFieldOfViewTweener : Tweener<float>
{
    readonly Camera _camera;

    public CameraFieldOfViewTweener(Camera camera, float end, float duration) : base(end, duration)
    {
        _camera = camera;
        _target = camera;
    }

    protected override float GetValue() => _camera.fieldOfView;

    protected override void SetValue(float value) => _camera.fieldOfView = value;
}
