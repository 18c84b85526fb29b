/*
 * Runs a character through a state machine: each unlocked frame, Update hands the frame time and
 * one shared MovementInfo to the current state. The manager is made on first access, so states can
 * be set or fetched before the first Update. SetState goes through the manager, and a successful
 * switch raises the change events and records the state's name.
 */
using Engine;

namespace PellmoreTools.CharacterController;

/// <summary>
/// Drives a character by states: its <see cref="StateManager"/>, made on first need, ticks the current state every
/// frame unless the controller is locked.
/// </summary>
public abstract class BaseController : Behaviour
{
    [SerializeField] internal MovementSettings _movementSettings = new();
    internal MovementInfo _movementInfo;
    private StateManager _internalStateManager;
    [SerializeField] internal bool _isLocked;

    public event Action<BaseState> StateChanged;
    public event Action<BaseState, BaseState> StateChangedWithPrevious;
    public event Action<bool> Locked;

    public virtual MovementSettings MovementSettings => _movementSettings;

    public MovementInfo MovementInfo => _movementInfo;

    public bool IsLocked => _isLocked;

    public BaseState CurrentState => _stateManager.CurrentState;

    protected StateManager _stateManager
    {
        get
        {
            // An override must call the base method before using _stateManager; until then the
            // field is null and this getter would call the override again without end.
            if (_internalStateManager == null) InitialiseStateManager();
            return _internalStateManager;
        }
    }

    protected override void Awake() => _movementInfo = new MovementInfo();

    /// <summary>Makes an empty manager; an override registers its states after calling this.</summary>
    protected virtual void InitialiseStateManager() => _internalStateManager = new StateManager();

    protected override void Update()
    {
        if (!_isLocked) _stateManager.Update(Time.deltaTime, _movementInfo);
    }

    /// <summary>
    /// Stops only the per-frame update: SetState still switches a locked controller. Locked is
    /// raised even when the value stays the same.
    /// </summary>
    public virtual void Lock(bool value)
    {
        _isLocked = value;
        Locked?.Invoke(value);
    }

    public bool SetState(BaseState state, StateParameters parameters = null) => Changed(_stateManager.SetState(state, parameters));

    public bool SetState<T>(StateParameters parameters = null) where T : BaseState => Changed(_stateManager.SetState<T>(parameters));

    public T GetState<T>() where T : BaseState => _stateManager.GetState<T>();

    private bool Changed(bool switched)
    {
        if (!switched) return false;
        var manager = _stateManager;
        // The new state has already been entered here. A StateChanged handler that switches again
        // makes the next event and StateName show the newer state.
        StateChanged?.Invoke(manager.CurrentState);
        StateChangedWithPrevious?.Invoke(manager.CurrentState, manager.PreviousState);
        if (_movementInfo != null) _movementInfo.StateName = manager.CurrentState.ToString();
        return true;
    }
}
