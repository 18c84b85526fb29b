using System.Numerics;

/// <summary>A source of velocity that thrown projectiles inherit.</summary>
public interface IPassVelocity
{
    Vector3 Velocity { get; }
}
