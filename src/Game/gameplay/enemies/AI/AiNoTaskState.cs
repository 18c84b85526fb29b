/// <summary>Idle: moves on as soon as there is a target, and keeps the mover stopped until then.</summary>
public class AiNoTaskState : AiEnemyState
{
    public AiNoTaskState(AiStateMachine stateMachine, EnemyBrain brain) : base(stateMachine, brain)
    {
    }

    public override void Enter()
    {
        base.Enter();
        Process();
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        Process();
    }

    private void Process()
    {
        if (_brain.Target != null) _brain.SetState<AiMoveState>();
        else _brain.Mover?.StopMoving();
    }
}
