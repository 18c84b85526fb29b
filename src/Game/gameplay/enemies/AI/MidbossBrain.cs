using Engine;

/// <summary>The mid-boss's brain: its move state hovers in front of the target and plays the flying pattern.</summary>
public class MidbossBrain : EnemyBrain
{
    [SerializeField] internal float _distanceToTarget = 10f;
    [SerializeField] internal FlyingPattern _flyingPattern;
    [SerializeField] internal OrientationController _orientationController;

    protected override void DefineAiState()
    {
        _states[typeof(AiNoTaskState)] = new AiNoTaskState(StateMachine, this);
        _states[typeof(AiMoveState)] = new AiFlyAtDistanceFromTarget(StateMachine, this, _distanceToTarget, _flyingPattern, _orientationController);
        _states[typeof(AiAttackState)] = new AiAttackState(StateMachine, this);
        _states[typeof(AiDeathState)] = new AiDeathState(StateMachine, this);
    }
}
