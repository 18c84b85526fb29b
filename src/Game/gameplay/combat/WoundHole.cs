/*
 * CreateAt places the decal in world space under the given parent, then grows the hole from
 * nothing over a quarter second.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Tweening;

/// <summary>A wound decal that opens where it is placed and then drips.</summary>
public class WoundHole : Behaviour
{
    private const float OPEN_DURATION = 0.25f;

    [SerializeField] internal Transform _hole;
    [SerializeField] internal ParticleSystem _drippingFx;

    private Tween _open;

    public void CreateAt(Transform attachedTo, Vector3 position, Quaternion rotation)
    {
        transform.SetParent(attachedTo, true);
        transform.SetPositionAndRotation(position, rotation);
        // Without a hole there is no tween, and so no drip, which starts only in the tween's
        // completion callback.
        if (_hole == null) return;
        _hole.localScale = Vector3.Zero;
        _open = _hole.TweenScale(1f, OPEN_DURATION).From(Vector3.Zero).OnComplete(() =>
        {
            if (_drippingFx != null) _drippingFx.Play();
        });
    }
}
