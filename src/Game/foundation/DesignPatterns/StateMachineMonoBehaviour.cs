using Engine;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>A state machine whose states are the <see cref="State{M}"/> components of its own scene object, collected once at creation.</summary>
public abstract class StateMachineMonoBehaviour<M> : Behaviour where M : StateMachineMonoBehaviour<M>
{
    private readonly List<State<M>> states = new();
    private State<M> state;

    public List<State<M>> States => states;

    public State<M> State => state;

    protected override void Awake()
    {
        foreach (var s in GetComponents<State<M>>()) AddState(s);
    }

    protected override void Update()
    {
        if (state != null) state.UpdateState();
    }

    protected override void FixedUpdate()
    {
        if (state != null) state.FixedUpdateState();
    }

    protected override void LateUpdate()
    {
        if (state != null) state.LateUpdateState();
    }

    public void AddState(State<M> newState)
    {
        states.Add(newState);
        newState.InitializeState((M)this);
    }

    /// <summary>Removes a state; the current state is not changed.</summary>
    public void RemoveState(State<M> oldState) => states.Remove(oldState);

    /// <summary>The first state whose class is exactly <paramref name="type"/> (subclasses do not count).</summary>
    public State<M> GetState(Type type)
    {
        foreach (var s in states)
            if (s != null && s.GetType() == type) return s;
        return null;
    }

    public void SwitchToState(Type type)
    {
        var found = GetState(type);
        if (found != null) SwitchToState(found);
    }

    /// <summary>Ends the current state and starts <paramref name="newState"/> (none allowed); nothing when it is already current.</summary>
    public void SwitchToState(State<M> newState)
    {
        if (ReferenceEquals(newState, state)) return;
        if (state != null) state.EndState();
        state = newState;
        if (state != null) state.StartState();
    }
}
