namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over one fixed step and scaled by the inverse mass.</summary>
    Force = 0,
    /// <summary>Metres per second squared over one fixed step, whatever the mass.</summary>
    Acceleration = 5,
    /// <summary>Newton-seconds at once, scaled by the inverse mass.</summary>
    Impulse = 1,
    /// <summary>Metres per second at once, whatever the mass.</summary>
    VelocityChange = 2,
}
