/*
 * Lets one class serve world position, local position and local scale: the channel fixed at
 * construction selects the property that GetValue reads and SetValue writes.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves or scales a transform without a captured closure.</summary>
internal sealed class TransformVectorTweener : Tweener<Vector3>
{
    readonly Transform _transform;
    readonly TransformChannel _channel;

    public TransformVectorTweener(Transform transform, TransformChannel channel, Vector3 end, float duration) : base(end, duration)
    {
        _transform = transform;
        _channel = channel;
        _target = transform;
    }

    /// <summary>
    /// A channel other than the two positions falls through to local scale, so a rotation channel
    /// passed here would animate the scale.
    /// </summary>
    protected override Vector3 GetValue() => _channel switch
    {
        TransformChannel.Position => _transform.position,
        TransformChannel.LocalPosition => _transform.localPosition,
        _ => _transform.localScale,
    };

    protected override void SetValue(Vector3 value)
    {
        // Keep these cases matched with GetValue, or the tween would start from one property and
        // write another.
        switch (_channel)
        {
            case TransformChannel.Position: _transform.position = value; break;
            case TransformChannel.LocalPosition: _transform.localPosition = value; break;
            default: _transform.localScale = value; break;
        }
    }
}
