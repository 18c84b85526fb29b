using System.Numerics;

/// <summary>What the AI states, the run-flow steps and the animator ask of an enemy's mover.</summary>
public interface IAgentMover
{
    Vector3 Forward { get; }

    /// <summary>The position with its height at 0.</summary>
    Vector3 GroundPosition { get; }

    float Speed { get; }

    float NormalizedSpeed { get; }

    void SetDestination(Vector3 position);

    void SetOrientation(Quaternion rotation);

    void StartMoving();

    void StopMoving();

    void SetSpeed(float speed);

    void Warp(Vector3 position, Quaternion? rotation = null);

    event Action Moved;
}
