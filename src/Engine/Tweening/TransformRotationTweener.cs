/*
 * Supplies a transform's rotation to the base tweener, in the space fixed by _local at
 * construction.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Turns a transform, in world or local space, the shorter way round.</summary>
internal sealed class TransformRotationTweener : Tweener<Quaternion>
{
    readonly Transform _transform;
    readonly bool _local;

    public TransformRotationTweener(Transform transform, bool local, Quaternion end, float duration) : base(end, duration)
    {
        _transform = transform;
        _local = local;
        _target = transform;
    }

    protected override Quaternion GetValue() => _local ? _transform.localRotation : _transform.rotation;

    /// <summary>
    /// Must write the same space GetValue reads, since a start value taken in one space would be
    /// wrong in the other.
    /// </summary>
    protected override void SetValue(Quaternion value)
    {
        if (_local) _transform.localRotation = value;
        else _transform.rotation = value;
    }
}
