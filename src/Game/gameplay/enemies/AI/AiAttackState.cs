/// <summary>Attacks while the attack allows it, and goes idle once no attack runs.</summary>
public class AiAttackState : AiEnemyState
{
    public AiAttackState(AiStateMachine stateMachine, EnemyBrain brain) : base(stateMachine, brain)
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

    /// <summary>
    /// Runs on entry and on each update. An attack that cannot start again but is still running
    /// keeps the state; otherwise idle takes over, and with a target set that leads straight on to
    /// the move state.
    /// </summary>
    private void Process()
    {
        var attack = _brain.Attack;
        if (attack == null)
        {
            _brain.SetState<AiNoTaskState>();
            return;
        }
        if (attack.CanAttack(_brain.Target)) attack.InitiateAttack(_brain.Target);
        else if (!attack.IsAttacking) _brain.SetState<AiNoTaskState>();
    }
}
