using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly DebugLines _debugLines = new();

    internal void DebugDraw(IPhysicsDebugDraw draw)
    {
        if (Space.IsDisposed) return;
        SyncForQuery();
        _debugLines.Target = draw;
        foreach (var c in _colliders)
        {
            var entry = c._entry;
            if (!entry.IsLive) continue;
            var body = entry.Body;
            _debugLines.Color = entry.IsTrigger ? Color.green
                : body.IsStatic ? Color.gray
                : Space.IsSleeping(body) ? Color.blue : Color.yellow;
            foreach (var part in entry.Parts) part.DebugDraw(_debugLines);
        }

        _debugLines.Target = null;
    }

    /// <summary>Turns the library's world-space triangles and segments into coloured lines.</summary>
    private sealed class DebugLines : IDebugDrawer
    {
        public IPhysicsDebugDraw Target;
        public Color Color;

        public void DrawSegment(in JVector pA, in JVector pB, uint color) => Target.DrawLine(pA, pB, Color);

        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
        {
            Target.DrawLine(pA, pB, Color);
            Target.DrawLine(pB, pC, Color);
            Target.DrawLine(pC, pA, Color);
        }
    }
}
