/// <summary>An AI state: its machine and three optional hooks for other code.</summary>
public abstract class AiState
{
    protected AiStateMachine _stateMachine;
    public Action onEnter;
    public Action onExit;
    public Action<float> onUpdate;

    protected AiState(AiStateMachine stateMachine) => _stateMachine = stateMachine;

    public virtual void Enter() => onEnter?.Invoke();

    public virtual void Update(float dt) => onUpdate?.Invoke(dt);

    public virtual void Exit() => onExit?.Invoke();
}
