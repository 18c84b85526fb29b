using System.Numerics;
using Engine;
using Engine.Navigation;
using Ostrel;
using PellmoreTools.CharacterController;

/// <summary>
/// The mover of ordinary ground enemies: it hands the navigation agent beside it a destination, switches it on and off
/// and sets its speed, and turns the agent's progress into <see cref="Moved"/> and a normalised speed. While gameplay
/// is paused the controller is locked and the agent stands.
/// </summary>
public class PathfindingMover : AIController, IAgentMover
{
    private NavAgent _agent;

    public event Action Moved;

    internal NavAgent Agent => _agent ??= GetComponent<NavAgent>() ?? gameObject.AddComponent<NavAgent>();

    public Vector3 Forward => transform.forward;

    public Vector3 GroundPosition
    {
        get
        {
            var p = transform.position;
            return new Vector3(p.X, 0f, p.Z);
        }
    }

    public float Speed => MovementSettings.MaxSpeed;

    public float NormalizedSpeed => _movementInfo?.NormalizedSpeed ?? 0f;

    public new AStarBaseState CurrentState => base.CurrentState as AStarBaseState;

    protected override void Awake()
    {
        base.Awake();
        _aiInput.Destination = Vector3.Zero;
        Agent.maxSpeed = MovementSettings.MaxSpeed;
        Agent.rotationSpeed = MovementSettings.MaxTurnSpeed;
        SetState<AStarBaseState>();
        InternalTimeMaster.Paused += Pause;
        InternalTimeMaster.Resumed += Resume;
        var state = GetState<AStarBaseState>();
        if (state != null) state.Updated += OnMove;
    }

    protected override void OnDestroy()
    {
        InternalTimeMaster.Paused -= Pause;
        InternalTimeMaster.Resumed -= Resume;
        var state = GetState<AStarBaseState>();
        if (state != null) state.Updated -= OnMove;
    }

    protected override void InitialiseStateManager()
    {
        base.InitialiseStateManager();
        _stateManager.AddState(new AStarBaseState(this, Agent, MovementSettings));
    }

    public override void EnablePathNavigation(bool enable) => Agent.enabled = enable;

    public void SetDestination(Vector3 position)
    {
        if (CurrentState == null) SetState<AStarBaseState>();
        EnablePathNavigation(true);
        Agent.destination = position;
    }

    public void SetOrientation(Quaternion rotation) => transform.rotation = rotation;

    public void StartMoving()
    {
        Agent.maxSpeed = MovementSettings.MaxSpeed;
        EnablePathNavigation(true);
    }

    public void StopMoving()
    {
        Agent.maxSpeed = 0f;
        EnablePathNavigation(false);
    }

    public void StayAtPosition()
    {
        SetState<AStarBaseState>();
        EnablePathNavigation(false);
        SetInput(AIInput);
    }

    public void SetSpeed(float speed)
    {
        MovementSettings.MaxSpeed = speed;
        Agent.maxSpeed = speed;
    }

    /// <summary>Places the enemy at once; the agent drops the way it had, which led from elsewhere.</summary>
    public void Warp(Vector3 position, Quaternion? rotation = null)
    {
        Agent.Teleport(position);
        if (rotation.HasValue) transform.rotation = rotation.Value;
    }

    /// <summary>Locks the controller without raising <see cref="BaseController.Locked"/> and stops the agent.</summary>
    public void Pause()
    {
        _isLocked = true;
        Agent.maxSpeed = 0f;
    }

    /// <summary>Gives the speed back; navigation stays as it was.</summary>
    public void Resume()
    {
        _isLocked = false;
        Agent.maxSpeed = MovementSettings.MaxSpeed;
    }

    public void OnMove() => Moved?.Invoke();
}
