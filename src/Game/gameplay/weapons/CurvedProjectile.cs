/*
 * Flies a pooled projectile towards the target its thrower was aiming at. Throw takes that target
 * from the shot's parameters, fixes the distance that progress is measured over and draws a curve.
 * BaseProjectile.FixedUpdate then calls ComputeVelocity and ComputeRotation in that order, which
 * bends the path until progress nears 1 and flies straight on after that.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrel;

/// <summary>
/// A projectile that bends on a randomly drawn curve towards the aimed target, homing on it while it lives. Its progress
/// is measured against a point at most <see cref="DEFAULT_TARGET_DISTANCE"/> ahead. The generator's state carries over
/// from one use of the object to the next.
/// </summary>
public class CurvedProjectile : BaseProjectile, IPhysicMove
{
    public const float DEFAULT_TARGET_DISTANCE = 20f;

    [SerializeField] internal AnimationCurve[] _balisticCurves = [];
    [SerializeField] internal Vector2 _amountInterval;
    [SerializeField] internal AnimationCurve _speedCurve;
    [SerializeField] internal bool _randomAxis;
    [SerializeField] internal Vector3 _axisCurve = Vector3.UnitY;
    internal float _curveAmount;
    internal Vector3 _mainCurveAxis;
    internal AnimationCurve _balisticCurve;
    internal float _totalDistance;
    internal float _progressToTarget;
    internal float _curveVelocity;
    internal Vector3 _startDirection;
    internal Vector3 _startPosition;
    internal Vector3 _targetPosition;
    internal Transform _currentAimedTarget;
    internal XorShiftRandom _rand;

    public Rigidbody Rbody { get; private set; }

    protected override void Awake()
    {
        Rbody = GetComponent<Rigidbody>();
        // The lower bound of 1 keeps the seed off zero, a state that a plain xorshift cannot
        // leave. Objects with equal seeds draw equal sequences.
        _rand = new XorShiftRandom((uint)Rand.Range(1, 101));
    }

    public override void Throw(ProjectileThrower thrower, ThrowingParameters throwingParameters)
    {
        base.Throw(thrower, throwingParameters);
        _startPosition = thrower.ThrowPosition;
        _startDirection = thrower.ThrowDirection;
        // The parameters record is refilled at the thrower's next shot, so the target is taken
        // from it now and its transform kept for the flight.
        var target = throwingParameters.IsValid ? throwingParameters.AimedTarget : null;
        _currentAimedTarget = target ? target.transform : null;
        _targetPosition = _currentAimedTarget
            ? _currentAimedTarget.position
            : thrower.ThrowPosition + thrower.ThrowDirection * DEFAULT_TARGET_DISTANCE;
        // Only the measuring point is pulled in: for a target 35 units away and a unit direction,
        // _totalDistance becomes 20, while the heading still follows the target itself.
        if (Vector3.DistanceSquared(_targetPosition, _startPosition) > DEFAULT_TARGET_DISTANCE * DEFAULT_TARGET_DISTANCE)
            _targetPosition = _startPosition + _startDirection * DEFAULT_TARGET_DISTANCE;
        _progressToTarget = 0f;
        CurvePath.Draw(ref _rand, _balisticCurves, _amountInterval, _randomAxis, _axisCurve, _startDirection,
            out _balisticCurve, out _curveAmount, out _mainCurveAxis);
        _totalDistance = Vector3.Distance(thrower.ThrowPosition, _targetPosition);
    }

    protected override void ComputeVelocity(ref Vector3 velocity, float dt)
    {
        Vector3 direction;
        if (CurvePath.IsBending(_progressToTarget, _totalDistance, dt))
        {
            var position = GetPosition();
            var heading = _currentAimedTarget ? (_currentAimedTarget.position - position).Normalized() : _startDirection;
            // Counts only travel along the throw direction, so sideways bending adds nothing. Over
            // 20 units with a 0.02 s step, bending stops about 19.6 units ahead, even if the
            // target is farther.
            _progressToTarget = Vector3.Dot(position - _startPosition, _startDirection) / _totalDistance;
            _curveVelocity = CurvePath.CurveVelocity(_balisticCurve, _progressToTarget, dt);
            direction = CurvePath.BentDirection(heading, _mainCurveAxis, _curveAmount, _curveVelocity);
        }
        else
        {
            // Reads the previous step's velocity, which is overwritten only below.
            direction = CurvePath.StraightDirection(this);
        }
        velocity = direction * Speed * CurvePath.SpeedFactor(_speedCurve, _progressToTarget);
    }

    protected override void ComputeRotation(ref Quaternion orientation, float dt) =>
        orientation = Rotation.LookRotation(_velocity, Vector3.UnitY);
}
