/// <summary>An AI state of an enemy, reading its brain.</summary>
public abstract class AiEnemyState : AiState
{
    protected EnemyBrain _brain;

    protected AiEnemyState(AiStateMachine stateMachine, EnemyBrain brain) : base(stateMachine) => _brain = brain;

    public override void Enter() => base.Enter();

    public override void Update(float dt) => base.Update(dt);

    public override void Exit() => base.Exit();
}
