using Engine;
using Ostrel;

/// <summary>
/// A brain on the looper: one AI state per key type, switched by type, updated at the looper's rate while it is
/// active and gameplay time runs.
/// </summary>
public abstract class AiBrain : CustomLooper
{
    private const string MISSING_STATE = "Cant find state of type ";

    public AiStateMachine StateMachine;
    public bool IsActive;
    private Dictionary<Type, AiState> _stateMap;
    internal string _currentStateName;

    protected AiBrain() => _stateMap = new Dictionary<Type, AiState>();

    protected virtual Dictionary<Type, AiState> _states
    {
        get => _stateMap;
        set => _stateMap = value;
    }

    public string CurrentStateName => _currentStateName;

    protected override void ExecuteUpdate(float dt)
    {
        if (InternalTimeMaster.IsPaused) return;
        UpdateAi(dt);
    }

    public abstract AiState StartingState();

    protected override void Awake() => StateMachine = new AiStateMachine();

    public virtual void StartAi()
    {
        StateMachine.Initialize(StartingState());
        IsActive = true;
    }

    public virtual void StopAi() => IsActive = false;

    public virtual void UpdateAi(float dt)
    {
        if (IsActive && StateMachine.CurrentState != null) StateMachine.CurrentState.Update(dt);
    }

    /// <summary>The state registered under <typeparamref name="T"/>; none, with an error, when there is none.</summary>
    public T GetState<T>() where T : AiState
    {
        if (_states.TryGetValue(typeof(T), out var state)) return state as T;
        Debug.LogError(MISSING_STATE + typeof(T).Name);
        return null;
    }

    /// <summary>Exits the current state and enters the one under <typeparamref name="T"/>, also when it is the current one.</summary>
    public void SetState<T>() where T : AiState
    {
        if (!_states.TryGetValue(typeof(T), out var state))
        {
            Debug.LogError(MISSING_STATE + typeof(T).Name);
            return;
        }
        StateMachine.ChangeState(state);
        // A nested change inside the entry may have moved on: name the state that is current now.
        _currentStateName = StateMachine.CurrentState?.GetType().Name;
    }
}
