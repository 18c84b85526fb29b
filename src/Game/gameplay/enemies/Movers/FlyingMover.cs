/*
 * Moves the transform in two separate ways: Update glides it after _target while _enabled is set
 * in Follow mode, and SetDestination hands it to a tween that checks neither. The Paused and
 * Resumed events, held from Awake to OnDestroy, write the same flag as StartMoving and StopMoving.
 * Both ways raise Moved as they progress.
 */
using System.Numerics;
using Engine;
using Ostrel;

/// <summary>
/// The mid-boss's mover: in follow mode it glides smoothly toward a point fixed relative to its target. A gameplay
/// pause stops it and a resume starts it again.
/// </summary>
public class FlyingMover : Behaviour, IAgentMover
{
    public enum MoveMode
    {
        Default = 0,
        Follow = 1,
    }

    [SerializeField] internal MoveMode _movementMode;
    [SerializeField] internal float _startSmoothing = 0.125f;
    [SerializeField] internal float _maxSpeed = 20f;
    [SerializeField] internal float _startSpeed = 1f;

    /// <summary>
    /// SmoothDamp's state, carried from frame to frame; Speed is its length, so destination tweens
    /// do not show in it.
    /// </summary>
    internal Vector3 _currentVelocity;
    internal Transform _target;
    internal Vector3 _offsetFromTarget;
    internal float _smoothing;
    internal float _speed;
    internal bool _enabled;

    public event Action Moved;

    public Vector3 Forward => transform.forward;

    public Vector3 GroundPosition
    {
        get
        {
            var p = transform.position;
            return new Vector3(p.X, 0f, p.Z);
        }
    }

    public float Speed => _currentVelocity.Length();

    /// <summary>Always 1, also while it hovers in place.</summary>
    public float NormalizedSpeed => 1f;

    protected override void Awake()
    {
        InternalTimeMaster.Paused += Pause;
        InternalTimeMaster.Resumed += Resume;
        _smoothing = _startSmoothing;
        _speed = _startSpeed;
    }

    protected override void OnDestroy()
    {
        InternalTimeMaster.Paused -= Pause;
        InternalTimeMaster.Resumed -= Resume;
    }

    public void SetTarget(Transform target, Vector3 offset)
    {
        _target = target;
        _offsetFromTarget = offset;
    }

    /// <summary>
    /// The duration is worked out once from the current _speed, so a later SetSpeed affects only
    /// the next call: 10 units at speed 1 take 10 s.
    /// </summary>
    public void SetDestination(Vector3 position) => MoverTween.MoveTo(transform, position, _speed, RaiseMoved);

    public void SetOrientation(Quaternion rotation) => transform.rotation = rotation;

    public void StartMoving() => _enabled = true;

    public void StopMoving() => _enabled = false;

    public void StayAtPosition() => _enabled = false;

    /// <summary>The speed of destination tweens only.</summary>
    public void SetSpeed(float speed) => _speed = speed;

    public void Warp(Vector3 position, Quaternion? rotation = null)
    {
        transform.position = position;
        if (rotation.HasValue) transform.rotation = rotation.Value;
    }

    public void Pause() => _enabled = false;

    public void Resume() => _enabled = true;

    protected override void Update()
    {
        if (!_enabled || _movementMode != MoveMode.Follow || _target == null) return;
        // The goal is recomputed each frame from the target's position with the offset in world
        // axes, so turning the target does not swing it. _maxSpeed caps the glide; _speed plays no
        // part here.
        transform.position = Mathx.SmoothDamp(transform.position, _target.position + _offsetFromTarget, ref _currentVelocity,
            _smoothing, _maxSpeed, Time.deltaTime);
        Moved?.Invoke();
    }

    private void RaiseMoved() => Moved?.Invoke();
}
