/// <summary>Dead: the mover stops and no transition leaves it.</summary>
public class AiDeathState : AiEnemyState
{
    public AiDeathState(AiStateMachine stateMachine, EnemyBrain brain) : base(stateMachine, brain)
    {
    }

    public override void Enter()
    {
        base.Enter();
        _brain.Mover?.StopMoving();
    }
}
