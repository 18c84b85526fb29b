/*
 * Steers a pooled projectile in two phases. Throw places it through the base class, chooses a
 * target with GetDetectedTarget, draws the curve and fixes the path length that progress is
 * measured against. BaseProjectile.FixedUpdate then calls ComputeVelocity before ComputeRotation,
 * so the rotation faces the velocity just computed. While progress is below its limit, the heading
 * follows the live target plus a sideways push from the curve; afterwards the projectile flies
 * straight on.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrel;

/// <summary>
/// A curved projectile that picks an enemy in front of it at the throw and curves towards it: one of those between
/// <c>_minDistToBeValid</c> and <c>_minRangeForRandomization</c> at random, else the first farther one found. Every
/// object seeds its generator with 1, so fresh objects draw the same curves.
/// </summary>
public class AutoAimProjectile : BaseProjectile, IPhysicMove
{
    public const float DEFAULT_TARGET_DISTANCE = 20f;
    public const int MAX_DETECTION_ENTITIES_COUNT = 8;

    internal static int _detectionBitLayer = LayerManager.EnemyLayer.BitMask;

    [SerializeField] internal float _detectionRange = 100f;
    [SerializeField] internal float _minDistToBeValid = 15f;
    [SerializeField] internal float _minRangeForRandomization = 20f;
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
    /// <summary>
    /// Where the target stood at the throw, or a point ahead without one. It only sets
    /// _totalDistance; homing reads the live position of _currentTarget.
    /// </summary>
    internal Vector3 _targetPosition;
    internal XorShiftRandom _rand;
    internal Transform _currentTarget;
    internal Collider[] _detectionBuffer;
    private int[] _nearIndices;

    static AutoAimProjectile() => StaticReset.Register(() => _detectionBitLayer = LayerManager.EnemyLayer.BitMask);

    public Rigidbody Rbody { get; private set; }

    protected override void Awake()
    {
        Rbody = GetComponent<Rigidbody>();
        _rand = new XorShiftRandom(1);
        _detectionBuffer = new Collider[MAX_DETECTION_ENTITIES_COUNT];
        _nearIndices = new int[MAX_DETECTION_ENTITIES_COUNT];
    }

    public override void Throw(ProjectileThrower thrower, ThrowingParameters throwingParameters)
    {
        // Must come first: it clears the last flight's velocity, which StraightDirection would
        // otherwise pick up if this path never bends.
        base.Throw(thrower, throwingParameters);
        var target = GetDetectedTarget(thrower.ThrowPosition, thrower.ThrowDirection);
        _currentTarget = target ? target.transform : null;
        _targetPosition = _currentTarget
            ? _currentTarget.position
            : thrower.ThrowPosition + thrower.ThrowDirection * DEFAULT_TARGET_DISTANCE;
        _startPosition = thrower.ThrowPosition;
        _startDirection = thrower.ThrowDirection;
        _progressToTarget = 0f;
        CurvePath.Draw(ref _rand, _balisticCurves, _amountInterval, _randomAxis, _axisCurve, _startDirection,
            out _balisticCurve, out _curveAmount, out _mainCurveAxis);
        _totalDistance = Vector3.Distance(thrower.ThrowPosition, _targetPosition);
    }

    public Collider GetDetectedTarget(Vector3 center, Vector3 throwDirection)
    {
        var found = Physics.OverlapSphereNonAlloc(center, _detectionRange, _detectionBuffer, _detectionBitLayer);
        var count = Math.Min(MAX_DETECTION_ENTITIES_COUNT, found);
        var validSqr = _minDistToBeValid * _minDistToBeValid;
        var nearSqr = _minRangeForRandomization * _minRangeForRandomization;
        var nearCount = 0;
        Collider firstValid = null;
        for (var i = 0; i < count; i++)
        {
            var offset = _detectionBuffer[i].transform.position - center;
            // For a unit throw direction the dot product is the distance ahead, so enemies behind,
            // beside or at most 0.1 units ahead are skipped.
            if (Vector3.Dot(throwDirection, offset) <= 0.1f) continue;
            var sqr = offset.LengthSquared();
            if (sqr <= validSqr) continue;
            // Buffer order decides here, not distance. With the default limits and enemies 12, 18
            // and 25 units straight ahead, 12 is dropped, 18 enters the random band and wins, and
            // 25 could be returned only if the band were empty.
            firstValid ??= _detectionBuffer[i];
            if (sqr < nearSqr) _nearIndices[nearCount++] = i;
        }
        // Rand makes this pick, not _rand, so choosing a target does not advance the curve
        // sequence. The result is null when no enemy qualifies.
        return nearCount > 0 ? _detectionBuffer[_nearIndices[Rand.Range(0, nearCount)]] : firstValid;
    }

    protected override void ComputeVelocity(ref Vector3 velocity, float dt)
    {
        Vector3 direction;
        if (CurvePath.IsBending(_progressToTarget, _totalDistance, dt))
        {
            var position = GetPosition();
            var heading = _currentTarget ? (_currentTarget.position - position).Normalized() : _startDirection;
            // Straight-line distance from the throw point over the length fixed at the throw: 10
            // of 40 units gives 0.25. The bending test above used the previous step's value.
            _progressToTarget = Vector3.Distance(position, _startPosition) / _totalDistance;
            _curveVelocity = CurvePath.CurveVelocity(_balisticCurve, _progressToTarget, dt);
            direction = CurvePath.BentDirection(heading, _mainCurveAxis, _curveAmount, _curveVelocity);
        }
        else
        {
            direction = CurvePath.StraightDirection(this);
        }
        // Progress stops changing once bending ends, so the speed factor keeps its last value and
        // bending cannot resume before the next throw.
        velocity = direction * Speed * CurvePath.SpeedFactor(_speedCurve, _progressToTarget);
    }

    protected override void ComputeRotation(ref Quaternion orientation, float dt) =>
        orientation = Rotation.LookRotation(_velocity, Vector3.UnitY);
}
