using Engine;

/// <summary>The boss's brain: its move state chases the target with the follow mover at a distance in front of it.</summary>
public class BossBrain : EnemyBrain
{
    [SerializeField] internal float _distanceToTarget = 1f;

    protected override void DefineAiState()
    {
        _states[typeof(AiNoTaskState)] = new AiNoTaskState(StateMachine, this);
        _states[typeof(AiMoveState)] = new AiFollowTarget(StateMachine, this, _distanceToTarget);
        _states[typeof(AiAttackState)] = new AiAttackState(StateMachine, this);
        _states[typeof(AiDeathState)] = new AiDeathState(StateMachine, this);
    }
}
