/*
 * Entry aims the movers and the orientation controller at the target, and each update then chooses
 * between attacking, playing the pattern and going idle. Both go through Process, which can switch
 * state through the brain even during entry.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The move state of mid-bosses: hovers at a point in front of the target, fixed when the state is entered, facing
/// the target and playing its flying pattern.
/// </summary>
public class AiFlyAtDistanceFromTarget : AiMoveState
{
    internal MidbossBrain _midbossBrain;
    internal float _distanceToTarget;
    internal FlyingPattern _flyingPattern;
    internal OrientationController _orientationController;
    internal FlyingMover _flyingMover;

    public AiFlyAtDistanceFromTarget(AiStateMachine stateMachine, EnemyBrain brain, float distanceToTarget,
        FlyingPattern flyingPattern, OrientationController orientationController) : base(stateMachine, brain)
    {
        _midbossBrain = brain as MidbossBrain;
        _distanceToTarget = distanceToTarget;
        _flyingPattern = flyingPattern;
        _orientationController = orientationController;
        _flyingMover = brain != null ? brain.GetComponent<FlyingMover>() : null;
    }

    public override void Enter()
    {
        base.Enter();
        var target = _brain.Target;
        if (target != null)
        {
            _brain.Mover?.SetOrientation(Rotation.LookRotation(-target.forward, Vector3.UnitY));
            // The offset is a world vector worked out here: a forward of (0, 0, 1) and a distance
            // of 10 give (0, 0, 10).
            _flyingMover?.SetTarget(target, target.forward * _distanceToTarget);
            _orientationController?.SetTargetToLookAt(target);
        }
        // Comes last because it may leave the state at once; zero time keeps the pattern from
        // advancing on entry.
        Process(0f);
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        Process(dt);
    }

    public override void Exit()
    {
        base.Exit();
        // Keeps the pattern from playing on into the attack or idle state.
        _flyingPattern?.StopPattern();
    }

    private void Process(float dt)
    {
        var target = _brain.Target;
        if (_brain.Attack != null && _brain.Attack.CanAttack(target)) _brain.SetState<AiAttackState>();
        else if (target != null) _flyingPattern?.UpdatePattern(dt);
        else _brain.SetState<AiNoTaskState>();
    }
}
