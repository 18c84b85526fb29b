/*
 * Entry hands the follow mover its target and offset; after that each update only decides whether
 * to leave, for the attack state or, without a target, for idle.
 */
using Engine;

/// <summary>The move state of bosses: the follow mover chases a point in front of the target; attacks when it can.</summary>
public class AiFollowTarget : AiMoveState
{
    internal BossBrain _bossBrain;
    internal FollowMover _followMover;
    /// <summary>
    /// The constructor replaces this 5 with its argument; BossBrain passes its own serialized
    /// distance, 1 by default.
    /// </summary>
    internal float _distanceToTarget = 5f;

    public AiFollowTarget(AiStateMachine stateMachine, EnemyBrain brain, float distanceToTarget) : base(stateMachine, brain)
    {
        _bossBrain = brain as BossBrain;
        _followMover = brain != null ? brain.GetComponent<FollowMover>() : null;
        _distanceToTarget = distanceToTarget;
    }

    public override void Enter()
    {
        base.Enter();
        var target = _brain.Target;
        if (target != null)
        {
            Debug.Log(_followMover);
            _followMover?.SetTarget(target, target.forward * _distanceToTarget);
        }
        Process();
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        Process();
    }

    /// <summary>
    /// With a target but no possible attack nothing happens here, and the mover keeps the order
    /// given on entry.
    /// </summary>
    private void Process()
    {
        var target = _brain.Target;
        if (_brain.Attack != null && _brain.Attack.CanAttack(target)) _brain.SetState<AiAttackState>();
        else if (target == null) _brain.SetState<AiNoTaskState>();
    }
}
