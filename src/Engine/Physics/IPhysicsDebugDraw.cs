using System.Numerics;

namespace Engine.Physics;

/// <summary>Receives the outline lines of <see cref="Physics.DebugDraw"/>, in world space.</summary>
public interface IPhysicsDebugDraw
{
    void DrawLine(Vector3 from, Vector3 to, Color color);
}
