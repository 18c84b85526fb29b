namespace PellmoreTools.CharacterController;

/// <summary>One state of a controller, kept by its <see cref="StateManager"/> and reused at every entry.</summary>
public class BaseState
{
    public event Action Entered;
    public event Action Updated;
    public event Action Exited;

    public virtual void EnterState(StateParameters parameters) => Entered?.Invoke();

    public virtual void UpdateState(float dt, MovementInfo info) => Updated?.Invoke();

    public virtual void ExitState() => Exited?.Invoke();
}
