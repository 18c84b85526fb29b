using System.Numerics;

namespace Engine.Navigation;

/// <summary>Shortens a cell path by skipping every corner that a straight walk on open cells can cut.</summary>
internal static class PathSmoother
{
    public static void Smooth(GridGraph graph, List<Vector3> points)
    {
        if (points.Count < 3) return;
        int write = 1, anchor = 0;
        for (int i = 2; i < points.Count; i++)
        {
            if (LineOfSight(graph, points[anchor], points[i])) continue;
            points[write++] = points[i - 1];
            anchor = i - 1;
        }
        points[write++] = points[^1];
        points.RemoveRange(write, points.Count - write);
    }

    /// <summary>Whether every cell that the segment touches is walkable and reachable from the one before it
    /// (a walk along grid lines that crosses a corner exactly must find both side cells open).</summary>
    public static bool LineOfSight(GridGraph graph, Vector3 a, Vector3 b)
    {
        if (!graph.TryGetCell(a, out int x, out int z) || !graph.TryGetCell(b, out int x1, out int z1)) return false;
        int w = graph.Width;
        float cs = graph.CellSize;
        var min = graph.Center - graph.Size * 0.5f;
        float ax = (a.X - min.X) / cs, az = (a.Z - min.Z) / cs;
        float dx = (b.X - a.X) / cs, dz = (b.Z - a.Z) / cs;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.MaxValue;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.MaxValue;
        float tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.MaxValue;
        float tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.MaxValue;
        int current = z * w + x;
        if (!graph.WalkableAt(current)) return false;
        int guard = graph.Width + graph.Depth + 4;
        while ((x != x1 || z != z1) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!graph.InGrid(x + stepX, z) || !graph.InGrid(x, z + stepZ)) return false;
                if (!graph.CanStep(current, z * w + x + stepX) || !graph.CanStep(current, (z + stepZ) * w + x)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (!graph.InGrid(x, z)) return false;
            int next = z * w + x;
            if (!graph.CanStep(current, next)) return false;
            current = next;
        }
        return true;
    }
}
