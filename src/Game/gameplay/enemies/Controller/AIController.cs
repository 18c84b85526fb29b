namespace PellmoreTools.CharacterController;

/// <summary>A controller that takes a destination as its input and reports reached or failed destinations.</summary>
public abstract class AIController : BaseController, IAIController
{
    internal AIInput _aiInput;

    public event Action TargetReached;
    public event Action PathFailed;
    public event Action InputChanged;

    public AIInput AIInput => _aiInput;

    public virtual void SetInput(AIInput input)
    {
        _aiInput = input;
        InputChanged?.Invoke();
    }

    public abstract void EnablePathNavigation(bool enable);

    internal void RaiseTargetReached() => TargetReached?.Invoke();

    internal void RaisePathFailed() => PathFailed?.Invoke();
}
