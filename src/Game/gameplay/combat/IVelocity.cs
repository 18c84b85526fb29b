using System.Numerics;

/// <summary>Anything that moves with a velocity.</summary>
public interface IVelocity
{
    Vector3 Velocity { get; }
}
