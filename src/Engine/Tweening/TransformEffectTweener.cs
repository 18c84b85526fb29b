/*
 * Offsets a transform around a resting pose and brings it back. OnStartup stores that pose and,
 * for a shake, prepares the random jolts, so it must run before ApplyAt. ApplyAt adds the offset
 * to the stored pose and not to the current one, so errors do not build up over frames.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Punch (a decaying spring swing along one vector) and shake (decaying random jolts) of a transform's local
/// position, local rotation (the vector in Euler degrees) or local scale. Both end exactly where they began.
/// </summary>
internal sealed class TransformEffectTweener : Tween
{
    readonly Transform _transform;
    readonly TransformChannel _channel;
    readonly Vector3 _amount;
    readonly int _vibrato;
    readonly float _elasticity;
    readonly bool _shake;
    readonly float _randomness;
    Vector3 _startVector;
    Quaternion _startRotation;
    /// <summary>
    /// Stays null for a punch; for a shake it ends with a zero entry, which brings the transform
    /// back to rest.
    /// </summary>
    Vector3[] _jolts;

    public TransformEffectTweener(Transform transform, TransformChannel channel, Vector3 amount, float duration,
        int vibrato, float elasticity, bool shake, float randomness)
    {
        _transform = transform;
        _channel = channel;
        _amount = amount;
        _duration = duration > 0f ? duration : 0f;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _shake = shake;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _target = transform;
        _ease = shake ? Ease.Linear : DEFAULT_EASE;
    }

    protected override void OnStartup()
    {
        switch (_channel)
        {
            case TransformChannel.LocalPosition: _startVector = _transform.localPosition; break;
            case TransformChannel.LocalScale: _startVector = _transform.localScale; break;
            default: _startRotation = _transform.localRotation; break;
        }
        if (!_shake) return;
        // A vibrato of 10 over 0.5 seconds gives 5 jolts, scaled 1, 0.8, 0.6, 0.4 and 0.2 before
        // the final zero.
        int count = Math.Max(2, (int)MathF.Round(_vibrato * MathF.Max(_duration, 0.01f)));
        _jolts = new Vector3[count + 1];
        var dir = Rand.onUnitSphere;
        for (int i = 0; i < count; i++)
        {
            // Each jolt turns away from the last by at most the randomness angle, then flips to the other side.
            var turn = Rand.onUnitSphere;
            // Randomness 0 gives the exact reverse of the last jolt, 180 a wholly random
            // direction.
            var next = Vector3.Normalize(Vector3.Lerp(-dir, turn, _randomness / 180f));
            // Blending two opposite vectors halfway gives zero length, which normalizes to NaN;
            // the plain reverse is used then.
            if (float.IsNaN(next.X)) next = -dir;
            dir = next;
            _jolts[i] = dir * (1f - (float)i / count);
        }
        _jolts[count] = Vector3.Zero;
    }

    protected override void ApplyAt(float local, int loop)
    {
        // A zero duration goes straight to 1, the resting pose. The clamp also keeps the jolt
        // index in range.
        float t = _duration > 0f ? Math.Clamp(EaseAt(local), 0f, 1f) : 1f;
        Vector3 offset;
        if (_shake)
        {
            float x = t * (_jolts.Length - 1);
            // At t = 1 the cap keeps i + 1 inside the array, and the blend lands on the zero
            // entry.
            int i = Math.Min((int)x, _jolts.Length - 2);
            offset = Vector3.Lerp(_jolts[i], _jolts[i + 1], x - i) * _amount;
        }
        else
        {
            // With a vibrato of 10, t = 0.05 is the first peak: the sine is 1 and the offset 0.95
            // of the amount.
            float wave = MathF.Sin(t * _vibrato * MathF.PI);
            if (wave < 0f) wave *= _elasticity;
            offset = _amount * (wave * (1f - t));
        }
        switch (_channel)
        {
            case TransformChannel.LocalPosition: _transform.localPosition = _startVector + offset; break;
            case TransformChannel.LocalScale: _transform.localScale = _startVector + offset; break;
            default: _transform.localRotation = _startRotation * Rotation.Euler(offset); break;
        }
    }
}
