using System.Numerics;
using Engine;

/// <summary>An entity whose transform <see cref="MoveSystem"/> moves every frame.</summary>
public interface IMove
{
    Transform Transform { get; }
    Vector3 Velocity { get; }
}
