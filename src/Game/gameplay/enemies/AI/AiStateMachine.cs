/// <summary>The current and previous AI state of a brain; a state's entry may change state again.</summary>
public class AiStateMachine
{
    public AiState CurrentState { get; set; }

    public AiState PreviousState { get; set; }

    /// <summary>Makes the state current and previous and enters it, exiting nothing.</summary>
    public void Initialize(AiState startingState)
    {
        CurrentState = startingState;
        PreviousState = startingState;
        startingState?.Enter();
    }

    public void ChangeState(AiState newState)
    {
        CurrentState?.Exit();
        PreviousState = CurrentState;
        CurrentState = newState;
        newState?.Enter();
    }
}
