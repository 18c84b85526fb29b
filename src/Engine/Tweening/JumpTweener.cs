/*
 * Adds parabolic hops to a straight move: ApplyAt takes the straight point from ValueAt, raises
 * its Y and writes it through SetValue in world or local space.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves a transform to an end point in a number of hops of a given height above the straight way.</summary>
internal sealed class JumpTweener : Tweener<Vector3>
{
    readonly Transform _transform;
    readonly bool _local;
    readonly float _power;
    readonly int _jumps;

    public JumpTweener(Transform transform, bool local, Vector3 end, float power, int jumps, float duration) : base(end, duration)
    {
        _transform = transform;
        _local = local;
        _power = power;
        _jumps = Math.Max(1, jumps);
        _target = transform;
    }

    protected override Vector3 GetValue() => _local ? _transform.localPosition : _transform.position;

    protected override void SetValue(Vector3 value)
    {
        if (_local) _transform.localPosition = value;
        else _transform.position = value;
    }

    protected override void ApplyAt(float local, int loop)
    {
        var v = ValueAt(local, loop);
        // The clamp keeps an overshooting ease from adding hops. With 2 jumps, an eased 0.25 gives
        // 0.5, the top of the first hop, where 4 * 0.5 * 0.5 adds the full power.
        float f = Math.Clamp(EaseAt(local), 0f, 1f) * _jumps;
        float hop = f - MathF.Floor(f);
        if (f >= _jumps) hop = 0f;
        v.Y += _power * 4f * hop * (1f - hop);
        SetValue(v);
    }
}
