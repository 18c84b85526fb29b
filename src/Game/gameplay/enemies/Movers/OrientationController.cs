/*
 * Routes orientation requests through SetRotation, which writes the transform at once, stores
 * _desiredRotation for Update to approach, or starts a tween. In Update mode a look target is
 * turned into a fresh request each frame, before the approach step.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Turns its object at once, smoothly toward a wanted rotation or look target, or by a tween, as its mode says.</summary>
public class OrientationController : Behaviour
{
    public enum UpdateType
    {
        None = 0,
        Update = 1,
        Tween = 2,
    }

    [SerializeField] internal UpdateType _updateType;
    [SerializeField] internal float _smoothing = 0.125f;
    [SerializeField] internal float _tweenDuration = 1f;

    internal Quaternion? _desiredRotation;
    internal Transform _target;
    internal Tween _tween;

    public void SetOrientation(Quaternion rotation, Action callback = null) => SetRotation(rotation, callback, false);

    public void SetOrientation(Vector3 direction, Action callback = null)
        => SetRotation(Rotation.LookRotation(direction, Vector3.UnitY), callback, false);

    public void LookAt(Vector3 position, Action callback = null)
        => SetRotation(Rotation.LookRotation(position - transform.position, Vector3.UnitY), callback, false);

    public void ForceOrientation(Quaternion rotation) => SetRotation(rotation, null, true);

    public void SetTargetToLookAt(Transform target) => _target = target;

    public void SetRotation(Quaternion rotation, Action callback, bool forced)
    {
        // A new request replaces the running tween; otherwise both would write the rotation.
        if (_tween != null && _tween.IsActive()) _tween.Kill();
        if (forced || _updateType == UpdateType.None)
        {
            // Stored for forced turns too, or Update mode would turn back toward the older wish.
            _desiredRotation = rotation;
            transform.rotation = rotation;
            callback?.Invoke();
            return;
        }
        if (_updateType == UpdateType.Update)
        {
            _desiredRotation = rotation;
            // Called when the rotation is accepted, not when it is reached; only the tween waits
            // for completion.
            callback?.Invoke();
            return;
        }
        _tween = transform.TweenRotate(rotation, _tweenDuration).OnComplete(() => callback?.Invoke());
    }

    protected override void Update()
    {
        if (_updateType != UpdateType.Update) return;
        if (_target != null) LookAt(_target.position);
        // Covers a fixed fraction of the remaining angle per frame: at 0.125, a gap of 80 degrees
        // becomes 70, then 61.25.
        if (_desiredRotation.HasValue)
            transform.rotation = Quaternion.Slerp(transform.rotation, _desiredRotation.Value, _smoothing);
    }
}
