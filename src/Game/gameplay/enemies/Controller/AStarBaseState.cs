using System.Numerics;
using Engine.Navigation;

namespace PellmoreTools.CharacterController;

/// <summary>
/// Follows the navigation agent's path towards the controller's input destination, and reports once whether the
/// destination was reached or its path failed.
/// </summary>
public class AStarBaseState : AIBaseState
{
    internal readonly PathfindingMover _aiController;
    internal readonly MovementSettings _movementSettings;
    private readonly NavAgent _aiLerp;
    private readonly PathRequester _seeker;

    public AStarBaseState(AIController controller, NavAgent agent, MovementSettings settings) : base(controller, settings)
    {
        _aiController = controller as PathfindingMover;
        _movementSettings = settings;
        _aiLerp = agent;
        _seeker = agent != null ? agent.Requester : null;
    }

    public override void UpdateState(float dt, MovementInfo info)
    {
        base.UpdateState(dt, info);
        if (_aiLerp == null) return;
        info.NormalizedSpeed = _aiLerp.velocity != Vector3.Zero ? 1f : 0f;
        if (_newInputReceived)
        {
            var destination = _controller.AIInput.Destination;
            if (Vector3.DistanceSquared(destination, _aiLerp.destination) > NEW_PATH_THRESHOLD_DISTANCE)
            {
                _aiLerp.destination = destination;
                _hasNewDestination = true;
            }
            _newInputReceived = false;
        }
        // A re-plan the agent holds back keeps the last answer, which may be a stale error: wait for the new one.
        if (!_hasNewDestination || _aiLerp.pathPending) return;
        if (_seeker.LastPath != null && _seeker.LastPath.Error)
        {
            _controller.RaisePathFailed();
            _hasNewDestination = false;
            return;
        }
        if (!_aiLerp.reachedDestination) return;
        _controller.RaiseTargetReached();
        _hasNewDestination = false;
    }
}
