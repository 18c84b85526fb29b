/*
 * Draws the registered colliders and recently recorded rays as coloured lines. RecordRay fills a
 * fixed ring of segments that DebugDraw reads without emptying, so a ray can show again until a
 * newer one takes its slot. Collider parts draw through one shared DebugLines, which needs its
 * Target and Color set first.
 */
using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private const int RAY_MEMORY = 256;
    private const float UNBOUNDED_RAY_LENGTH = 1000f;

    private readonly DebugLines _debugLines = new();
    private readonly (Vector3 from, Vector3 to, bool hit)[] _rays = new (Vector3, Vector3, bool)[RAY_MEMORY];
    /// <summary>
    /// Keeps counting past the ring's size: at 300 the next slot is 300 % 256 = 44, and all 256
    /// slots are drawn.
    /// </summary>
    private int _rayCount;

    internal void RecordRay(Vector3 origin, Vector3 direction, float distance, bool hit)
    {
        // Normalizing a zero direction would give NaN end points.
        if (!Rigidbody.IsFinite(origin) || !Rigidbody.IsFinite(direction) || direction == Vector3.Zero) return;
        // A negative distance becomes 0; an infinite or NaN one becomes 1000.
        float length = float.IsFinite(distance) ? MathF.Max(0f, distance) : UNBOUNDED_RAY_LENGTH;
        _rays[_rayCount % RAY_MEMORY] = (origin, origin + Vector3.Normalize(direction) * length, hit);
        _rayCount++;
    }

    internal void DebugDraw(IPhysicsDebugDraw draw)
    {
        if (Space.IsDisposed) return;
        // Brings in transforms moved since the last sync, so shapes are drawn where queries would
        // find them.
        SyncForQuery();
        _debugLines.Target = draw;
        foreach (var c in _colliders)
        {
            var entry = c._entry;
            if (!entry.IsLive) continue;
            var body = entry.Body;
            // The trigger test comes first, so a static trigger is green, not gray.
            _debugLines.Color = entry.IsTrigger ? Color.green
                : body.IsStatic ? Color.gray
                : Space.IsSleeping(body) ? Color.blue : Color.yellow;
            foreach (var part in entry.Parts) part.DebugDraw(_debugLines);
        }

        _debugLines.Target = null;
        if (!Physics.debugRays) return;
        int count = Math.Min(_rayCount, RAY_MEMORY);
        for (int i = 0; i < count; i++)
        {
            var (from, to, hit) = _rays[i];
            draw.DrawLine(from, to, hit ? Color.red : Color.white);
        }
    }

    /// <summary>Turns the library's world-space triangles and segments into coloured lines.</summary>
    private sealed class DebugLines : IDebugDrawer
    {
        public IPhysicsDebugDraw Target;
        public Color Color;

        /// <summary>
        /// The colour passed in is ignored in favour of the collider's state colour.
        /// </summary>
        public void DrawSegment(in JVector pA, in JVector pB, uint color) => Target.DrawLine(pA, pB, Color);

        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
        {
            Target.DrawLine(pA, pB, Color);
            Target.DrawLine(pB, pC, Color);
            Target.DrawLine(pC, pA, Color);
        }
    }
}
