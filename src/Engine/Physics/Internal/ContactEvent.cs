using System.Numerics;

namespace Engine.Physics;

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

/// <summary>
/// One change of a collider pair found by a step. <see cref="A"/> has the lower id. Contact samples (collisions
/// only) are <see cref="ContactCount"/> entries of the space's sample list from <see cref="ContactStart"/>; their
/// normals point from <see cref="B"/> toward <see cref="A"/>.
/// </summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public ColliderEntry A;
    public ColliderEntry B;
    public int ContactStart;
    public int ContactCount;

    /// <summary>Total impulse the contact applied to <see cref="A"/>, in newton-seconds.</summary>
    public Vector3 Impulse;

    /// <summary>Velocity of <see cref="A"/>'s body minus <see cref="B"/>'s, as they met (before the step).</summary>
    public Vector3 RelativeVelocity;

    public readonly bool IsTrigger => Kind <= ContactEventKind.TriggerExit;
}

internal struct ContactSample
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}

internal struct SpaceHit
{
    public ColliderEntry Collider;
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
}
