/*
 * Chases by adding a step of _speed times the frame time to the position in Update, once a target
 * is set and _enableMove is on. SetTarget fixes the approach and side directions, Update rolls
 * side steps from them on a timer, and Sprint and Walk switch the speed, Sprint also clearing the
 * side step and restarting that timer. SetDestination is a separate tween that does not look at
 * the flag. Pause and Resume write the same flag as StartMoving and StopMoving.
 */
using System.Numerics;
using Engine;
using Ostrel;

/// <summary>
/// The boss's mover: it chases a target on the ground every frame at a walking or sprinting speed, aiming at a point
/// offset from the target, now and then stepping to one side of its line of approach, and turns smoothly toward its
/// way. A gameplay pause stops it and a resume starts it again.
/// </summary>
public class FollowMover : Behaviour, IAgentMover
{
    private const float SPRINT_SIDE_MOVE_DELAY = 5f;

    [SerializeField] internal float _startSpeed = 10f;
    [SerializeField] internal float _maxSpeed = 20f;
    [SerializeField] internal float _sideOffset = 2f;
    [SerializeField] internal Vector2 _sideDurationRange;
    [SerializeField] internal float _orientationSmoothing = 0.125f;

    internal float _speed;
    internal Transform _target;
    internal Vector3 _offsetFromTarget;
    internal bool _enableMove;
    internal float _lastSideMoveTime;
    internal float _nextSideMoveDelay;
    internal Vector3 _mainDirection;
    internal Vector3 _sideDirection;
    internal Vector3 _sideMove;
    internal Vector3 _previousPosition;

    public event Action Moved;

    public float NormalizedSpeed { get; set; }

    public bool IsSprinting { get; private set; }

    public Vector3 Forward => transform.forward;

    public Vector3 GroundPosition
    {
        get
        {
            var p = transform.position;
            return new Vector3(p.X, 0f, p.Z);
        }
    }

    public float Speed => _speed;

    protected override void Awake()
    {
        InternalTimeMaster.Paused += Pause;
        InternalTimeMaster.Resumed += Resume;
        _speed = _startSpeed;
        _previousPosition = transform.position;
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
        _mainDirection = target != null ? (target.position - transform.position).Normalized() : Vector3.Zero;
        // Perpendicular to the approach and level with the ground: an approach along +Z gives +X.
        // Update does not refresh it, so side steps keep to the line taken when the target was
        // set.
        _sideDirection = Vector3.Cross(Vector3.UnitY, _mainDirection);
        Debug.LogFormat("main dir = {0}, side dir = {1}", Debug.Format(_mainDirection), Debug.Format(_sideDirection));
    }

    public void SetDestination(Vector3 position) => MoverTween.MoveTo(transform, position, _speed, RaiseMoved);

    public void SetOrientation(Quaternion rotation) => transform.rotation = rotation;

    public void StartMoving() => _enableMove = true;

    public void StopMoving() => _enableMove = false;

    public void StayAtPosition() => _enableMove = false;

    public void SetSpeed(float speed) => _speed = speed;

    public void Warp(Vector3 position, Quaternion? rotation = null)
    {
        // Moved along with the transform, so the next Update does not take the jump for a way to
        // turn toward.
        _previousPosition = position;
        transform.position = position;
        if (rotation.HasValue) transform.rotation = rotation.Value;
    }

    /// <summary>Top speed, and no side step for the next 5 s.</summary>
    public void Sprint()
    {
        _speed = _maxSpeed;
        _sideMove = Vector3.Zero;
        // Update measures the delay from this stamp; left at the last roll, the delay would end
        // early.
        _lastSideMoveTime = Time.time;
        _nextSideMoveDelay = SPRINT_SIDE_MOVE_DELAY;
        IsSprinting = true;
    }

    public void Walk()
    {
        IsSprinting = false;
        _speed = _startSpeed;
    }

    public void Pause() => _enableMove = false;

    public void Resume() => _enableMove = true;

    protected override void Update()
    {
        if (!_enableMove || _target == null)
        {
            NormalizedSpeed = 0f;
            return;
        }
        // Share of the top speed: by default 10 / 20 = 0.5 walking and 1 sprinting; a zero maximum
        // gives 0 instead of a division by zero.
        NormalizedSpeed = _maxSpeed != 0f ? _speed / _maxSpeed : 0f;
        var t = Time.time;
        if (t - _lastSideMoveTime > _nextSideMoveDelay)
        {
            _nextSideMoveDelay = Rand.Range(_sideDurationRange.X, _sideDurationRange.Y);
            // Kept until the next roll; a negative factor steps to the opposite side and zero goes
            // straight.
            _sideMove = _sideDirection * Rand.Range(-1, 2);
            _lastSideMoveTime = t;
        }
        var chasePoint = _target.position + _offsetFromTarget + _sideMove * _sideOffset;
        var position = transform.position;
        position += _speed * Time.deltaTime * (chasePoint - position).Normalized();
        transform.position = position;
        if (_speed > 0f)
        {
            var way = position - _previousPosition;
            // Below about 0.00001 units the way is too short to give a direction, so the rotation
            // stays as it is.
            if (way.LengthSquared() > 1e-10f)
                transform.rotation = Quaternion.Slerp(transform.rotation, Rotation.LookRotation(way, Vector3.UnitY), _orientationSmoothing);
        }
        Moved?.Invoke();
        // Read after Moved, so a shift made by a handler is not counted in the next frame's way.
        _previousPosition = transform.position;
    }

    private void RaiseMoved() => Moved?.Invoke();
}
