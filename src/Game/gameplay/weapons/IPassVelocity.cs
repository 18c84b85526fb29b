using System.Numerics;

/// <summary>A provider of the velocity that thrown projectiles inherit (the player's path movement).</summary>
public interface IPassVelocity
{
    Vector3 Velocity { get; }
}
