using System.Numerics;

/// <summary>
/// The move state of ordinary enemies: walks to the target, attacks as soon as it can, and removes an enemy that has
/// fallen behind its target and not attacked for too long.
/// </summary>
public class AiMoveToTarget : AiMoveState
{
    private const float FORWARD_FIRST_DISTANCE = 5f;
    private const float BEHIND_BIAS = 180f;

    public AiMoveToTarget(AiStateMachine stateMachine, EnemyBrain brain) : base(stateMachine, brain)
    {
    }

    public override void Enter()
    {
        base.Enter();
        _brain.Mover?.StartMoving();
        Process();
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        Process();
    }

    private void Process()
    {
        var target = _brain.Target;
        var attack = _brain.Attack;
        if (attack != null && attack.CanAttack(target))
        {
            _brain.SetState<AiAttackState>();
            return;
        }
        if (target == null)
        {
            _brain.SetState<AiNoTaskState>();
            return;
        }
        if (_brain.RemoveIfBehindPlayer && attack != null && !attack.IsFrontOfTarget(target, BEHIND_BIAS)
            && _brain.HasBeenTooLongSinceLastAttack())
        {
            _brain.ForceKill();
            return;
        }
        var mover = _brain.Mover;
        if (mover == null) return;
        var targetPosition = target.position;
        var ground = mover.GroundPosition;
        var threshold = _brain.FocusOnPlayerDistanceTreshold;
        // Far from its target the enemy keeps walking ahead; it heads for the target once within the threshold.
        var destination = _brain.MoveForwardAtFirst && Vector3.DistanceSquared(ground, targetPosition) > threshold * threshold
            ? ground + mover.Forward * FORWARD_FIRST_DISTANCE
            : targetPosition;
        mover.SetDestination(destination);
    }
}
