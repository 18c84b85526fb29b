namespace PellmoreTools.CharacterController;

/// <summary>Keeps one state object per state type and switches between them; a refused switch changes nothing.</summary>
public class StateManager
{
    internal string _currentStateName;
    private readonly Dictionary<Type, BaseState> _states = new();

    public BaseState CurrentState { get; private set; }

    public BaseState PreviousState { get; private set; }

    public string CurrentStateName => _currentStateName;

    /// <summary>Registers the state under its own type, unless a state is already registered under <typeparamref name="T"/>.</summary>
    public void AddState<T>(T state) where T : BaseState
    {
        if (state == null || GetState<T>() != null) return;
        _states.TryAdd(state.GetType(), state);
    }

    public T GetState<T>() where T : BaseState => _states.TryGetValue(typeof(T), out var state) ? state as T : null;

    /// <summary>The given state when a state of its type is registered, else none.</summary>
    public BaseState GetState(BaseState state) => state != null && _states.ContainsKey(state.GetType()) ? state : null;

    /// <summary>Makes the state of <typeparamref name="T"/> current and previous when there is one, then enters the current state.</summary>
    public void Initialize<T>(StateParameters parameters = null) where T : BaseState
    {
        if (_states.TryGetValue(typeof(T), out var state))
        {
            CurrentState = state;
            PreviousState = state;
            _currentStateName = state.GetType().Name;
        }
        CurrentState?.EnterState(parameters);
    }

    /// <summary>Switches to the registered state of the given state's type; false for the current object or an unregistered type.</summary>
    public bool SetState(BaseState state, StateParameters parameters = null)
    {
        if (state == null || (CurrentState != null && ReferenceEquals(state, CurrentState))) return false;
        return _states.TryGetValue(state.GetType(), out var registered) && Switch(registered, parameters);
    }

    /// <summary>Switches to the state of <typeparamref name="T"/>; false when it is current already or not registered.</summary>
    public bool SetState<T>(StateParameters parameters = null) where T : BaseState
    {
        if (CurrentState != null && CurrentState.GetType() == typeof(T)) return false;
        return _states.TryGetValue(typeof(T), out var registered) && Switch(registered, parameters);
    }

    public void Update(float dt, MovementInfo info) => CurrentState?.UpdateState(dt, info);

    private bool Switch(BaseState state, StateParameters parameters)
    {
        if (CurrentState != null)
        {
            PreviousState = CurrentState;
            CurrentState.ExitState();
        }
        CurrentState = state;
        _currentStateName = state.GetType().Name;
        state.EnterState(parameters);
        return true;
    }
}
