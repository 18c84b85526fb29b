using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The physical bounds of the simulation. A value beyond them (or not finite) is refused where it is given, with one
/// warning naming the object, and the old value is kept: within them single-precision bodies stay finite when they
/// meet. A collider whose scaled shape lies beyond them touches and hits nothing. After every step a body that still
/// became non-finite is put back to its pose before the step, at rest, and reported.
/// </summary>
public static class PhysicsLimits
{
    /// <summary>Largest coordinate, in metres, of a body's position, a move, a centre of mass or a collider's centre.</summary>
    public const float MAX_POSITION = 1e6f;

    /// <summary>Largest edge, radius or height of a collider after its scale, in metres.</summary>
    public const float MAX_EXTENT = 1e5f;

    /// <summary>Fastest a body may be set or pushed to move, in metres per second (a kinematic move that would be faster is a teleport).</summary>
    public const float MAX_SPEED = 1e4f;

    /// <summary>Fastest a body may be set or pushed to turn, in radians per second.</summary>
    public const float MAX_ANGULAR_SPEED = 1e4f;

    /// <summary>Lightest mass, in kilograms.</summary>
    public const float MIN_MASS = 1e-6f;

    /// <summary>Heaviest mass, in kilograms.</summary>
    public const float MAX_MASS = 1e9f;

    internal static bool IsPosition(Vector3 v) => Within(v.X, MAX_POSITION) && Within(v.Y, MAX_POSITION) && Within(v.Z, MAX_POSITION);

    internal static bool IsSpeed(Vector3 v) => Rigidbody.IsFinite(v) && v.Length() <= MAX_SPEED;

    internal static bool IsAngularSpeed(Vector3 v) => Rigidbody.IsFinite(v) && v.Length() <= MAX_ANGULAR_SPEED;

    internal static bool IsMass(float mass) => mass >= MIN_MASS && mass <= MAX_MASS;

    internal static bool IsExtent(float extent) => Within(extent, MAX_EXTENT);

    // False for NaN as well, since every comparison with NaN is false.
    private static bool Within(float value, float bound) => value >= -bound && value <= bound;
}
