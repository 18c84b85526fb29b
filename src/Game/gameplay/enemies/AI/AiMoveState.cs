/// <summary>The key of the move state; each kind of brain registers its own move state under it.</summary>
public abstract class AiMoveState : AiEnemyState
{
    protected AiMoveState(AiStateMachine stateMachine, EnemyBrain brain) : base(stateMachine, brain)
    {
    }
}
