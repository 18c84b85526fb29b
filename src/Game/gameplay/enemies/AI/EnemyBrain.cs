using Engine;
using Engine.Physics;

/// <summary>
/// The decision component of an enemy: it takes a target of the other side through its detection trigger and runs
/// the states no task, move, attack and death on the looper. On the enemy's death it switches itself off, drops its
/// target and enters the death state.
/// </summary>
public class EnemyBrain : AiBrain
{
    public const float TIME_UNABLE_ATTACK_UNTIL_DESTROY = 3f;
    private const float KILL_PERCENTAGE = 100f;

    [SerializeField] internal GenericTrigger _detectionTrigger;
    [SerializeField] internal Detectable.DetectTeam _team = Detectable.DetectTeam.Enemy;
    [SerializeField] internal EnemyAttack _attack;
    [SerializeField] internal bool _removeIfBehindPlayer = true;
    [SerializeField] internal bool _moveForwardAtFirst;
    [SerializeField] internal float _focusOnPlayerDistanceTreshold = 10f;

    private Action _onDeath;
    private ActionTrigger.TriggerEvent _onEnter;
    private ActionTrigger.TriggerEvent _onExit;

    public Enemy Enemy { get; set; }

    public IAgentMover Mover { get; set; }

    public bool IsBoss { get; set; }

    public Transform Target { get; set; }

    public event Action<Transform> TargetDetected;
    public event Action<Transform> TargetLost;
    public event Action<Transform> Updated;
    public event Action<bool> Enabled;

    public EnemyAttack Attack => _attack;

    public bool RemoveIfBehindPlayer => _removeIfBehindPlayer;

    public bool MoveForwardAtFirst => _moveForwardAtFirst;

    public float FocusOnPlayerDistanceTreshold => _focusOnPlayerDistanceTreshold;

    protected override void OnEnable()
    {
        base.OnEnable();
        Enable(true);
    }

    public override AiState StartingState() => GetState<AiNoTaskState>();

    protected override void Awake()
    {
        base.Awake();
        DefineAiState();
        Enemy = GetComponent<Enemy>();
        Mover = GetComponent<IAgentMover>();
        _onDeath = OnDeath;
        if (Enemy != null) Enemy.Hp.MinReached += _onDeath;
        IsBoss = GetComponent<Boss>() != null;
        _onEnter = OnDetectionEnter;
        _onExit = OnDetectionExit;
        if (_detectionTrigger != null)
        {
            _detectionTrigger.OnEnterTrigger += _onEnter;
            _detectionTrigger.OnExitTrigger += _onExit;
        }
    }

    protected override void OnDestroy()
    {
        if (Enemy != null) Enemy.Hp.MinReached -= _onDeath;
        if (_detectionTrigger != null)
        {
            _detectionTrigger.OnEnterTrigger -= _onEnter;
            _detectionTrigger.OnExitTrigger -= _onExit;
        }
    }

    public override void UpdateAi(float dt)
    {
        base.UpdateAi(dt);
        if (Target != null) Updated?.Invoke(Target);
    }

    protected virtual void DefineAiState()
    {
        _states[typeof(AiNoTaskState)] = new AiNoTaskState(StateMachine, this);
        _states[typeof(AiMoveState)] = new AiMoveToTarget(StateMachine, this);
        _states[typeof(AiAttackState)] = new AiAttackState(StateMachine, this);
        _states[typeof(AiDeathState)] = new AiDeathState(StateMachine, this);
    }

    /// <summary>Switches detection and the AI on or off.</summary>
    public void Enable(bool value)
    {
        var detection = _detectionTrigger != null ? _detectionTrigger.GetComponent<Collider>() : null;
        if (detection != null) detection.enabled = value;
        if (value) StartAi();
        else StopAi();
        Enabled?.Invoke(value);
    }

    public void ForceLoseTarget()
    {
        TargetLost?.Invoke(Target);
        Target = null;
    }

    /// <summary>Empties the enemy's pool with a hit of no damaging party, so no kill reward treats it as the player's.</summary>
    public void ForceKill() => Enemy?.Hp.DamageByPercentage(KILL_PERCENTAGE, default);

    /// <summary>More than 3 s of engine time since the attack last started (an attack that never ran counts from 0).</summary>
    public bool HasBeenTooLongSinceLastAttack()
        => Time.time - (_attack != null ? _attack.LastTimeAbleToAttack : 0f) > TIME_UNABLE_ATTACK_UNTIL_DESTROY;

    private void OnDeath()
    {
        Enable(false);
        ForceLoseTarget();
        SetState<AiDeathState>();
    }

    private void OnDetectionEnter(Collider other)
    {
        var detectable = other != null ? other.GetComponent<Detectable>() : null;
        if (detectable == null || !Detectable.IsValid(_team, detectable.Team)) return;
        Target = detectable.transform;
        TargetDetected?.Invoke(Target);
    }

    private void OnDetectionExit(Collider other)
    {
        if (Target != null && other != null && other.transform == Target) ForceLoseTarget();
    }
}
