using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// Hovers a child of the enemy (its visible body) through a cycle of local waypoints, each held for its duration,
/// and drops that child to its parent's ground level when the enemy dies. The waypoints advance only with
/// <see cref="UpdatePattern"/>; the glide toward the current one runs every frame.
/// </summary>
public class FlyingPattern : Behaviour
{
    public const float MAX_SPEED = 10f;
    private const float DEATH_DROP_DURATION = 0.25f;

    [Serializable]
    public class PatternData
    {
        public Vector3 LocalPosition;
        public float Duration = 5f;
    }

    [SerializeField] internal Transform _transform;
    [SerializeField] internal float _smoothTime = 1f;
    public PatternData[] patterns = Array.Empty<PatternData>();

    internal bool _enabled;
    internal float _internalTimer;
    internal int _currentPatternIndex;
    internal Vector3 _desiredPosition;
    internal Vector3 _velocity;

    private IHaveHp _hp;

    protected override void OnEnable()
    {
        _internalTimer = 0f;
        _hp = GetComponent<IHaveHp>();
        if (_hp?.Hp != null) _hp.Hp.MinReached += OnDeath;
    }

    protected override void OnDisable()
    {
        if (_hp?.Hp != null) _hp.Hp.MinReached -= OnDeath;
    }

    public void UpdatePattern(float dt)
    {
        if (patterns == null || patterns.Length == 0) return;
        _internalTimer += dt;
        if (_internalTimer > patterns[_currentPatternIndex].Duration)
        {
            _internalTimer = 0f;
            _currentPatternIndex = (_currentPatternIndex + 1) % patterns.Length;
        }
        _desiredPosition = patterns[_currentPatternIndex].LocalPosition;
        _enabled = true;
    }

    public void StopPattern() => _enabled = false;

    protected override void Update()
    {
        if (!_enabled || _transform == null) return;
        _transform.localPosition = Mathx.SmoothDamp(_transform.localPosition, _desiredPosition, ref _velocity, _smoothTime, MAX_SPEED, Time.deltaTime);
    }

    public void OnDeath()
    {
        _enabled = false;
        if (_transform == null) return;
        var p = _transform.localPosition;
        _transform.TweenLocalMove(new Vector3(p.X, 0f, p.Z), DEATH_DROP_DURATION);
    }
}
