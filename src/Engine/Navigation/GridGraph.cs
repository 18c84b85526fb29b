using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A grid of walkable cells over a box of the world (x and z across, y the height range that is scanned). Cells are
/// found by <see cref="Scan"/>; paths are searched with A* over the eight neighbours, never cutting a blocked corner,
/// and smoothed by line of sight. A graph that was never scanned, or scanned over nothing, has no walkable cell and
/// answers every request with an error.
/// </summary>
public sealed class GridGraph
{
    /// <summary>Steepest rise between neighbouring cells an agent may climb, in units per cell.</summary>
    public float maxClimb = 0.5f;

    /// <summary>How far (in cells) an end point on a blocked cell may be moved to the nearest walkable cell.</summary>
    public int maxSnapCells = 3;

    bool[] _walkable = Array.Empty<bool>();
    float[] _height = Array.Empty<float>();
    readonly AStarSearch _search = new();

    public GridGraph(Vector3 center, Vector3 size, float cellSize = 1f)
    {
        CellSize = cellSize;
        SetBounds(center, size);
    }

    public Vector3 Center { get; private set; }
    public Vector3 Size { get; private set; }
    public float CellSize { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }

    /// <summary>Number of completed scans.</summary>
    public int ScanCount { get; private set; }

    public int WalkableCount { get; private set; }

    /// <summary>Raised after every scan with this graph.</summary>
    public event Action<GridGraph> Scanned;

    /// <summary>Moves and resizes the graph's box; the cells are cleared until the next scan.</summary>
    public void SetBounds(Vector3 center, Vector3 size)
    {
        if (CellSize <= 0f) CellSize = 1f;
        Center = center;
        Size = new Vector3(MathF.Max(0f, size.X), MathF.Max(0f, size.Y), MathF.Max(0f, size.Z));
        Width = Math.Max(1, (int)MathF.Ceiling(Size.X / CellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling(Size.Z / CellSize - 1e-4f));
        _walkable = new bool[Width * Depth];
        _height = new float[Width * Depth];
        WalkableCount = 0;
    }

    public void SetCellSize(float cellSize)
    {
        CellSize = cellSize > 0f ? cellSize : 1f;
        SetBounds(Center, Size);
    }

    Vector3 Min => Center - Size * 0.5f;

    /// <summary>Samples every cell from the top of the box down through its height.</summary>
    public void Scan(IWalkabilitySampler sampler)
    {
        WalkableCount = 0;
        var min = Min;
        float top = min.Y + Size.Y;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                var p = new Vector3(min.X + (x + 0.5f) * CellSize, top, min.Z + (z + 0.5f) * CellSize);
                bool ok = sampler != null && sampler.Sample(p, Size.Y, CellSize, out _height[i]);
                _walkable[i] = ok;
                if (ok) WalkableCount++;
                else _height[i] = min.Y;
            }
        ScanCount++;
        Scanned?.Invoke(this);
    }

    public bool IsWalkable(int x, int z) => InGrid(x, z) && _walkable[z * Width + x];

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>Cell holding a world position (x and z only); false when it lies outside the box.</summary>
    public bool TryGetCell(Vector3 position, out int x, out int z)
    {
        var min = Min;
        float fx = (position.X - min.X) / CellSize, fz = (position.Z - min.Z) / CellSize;
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        // Written so that a NaN coordinate falls outside too.
        if (!(fx >= 0f && fz >= 0f && fx <= Width && fz <= Depth)) return false;
        x = Math.Min(x, Width - 1);
        z = Math.Min(z, Depth - 1);
        return true;
    }

    /// <summary>World position of a cell's centre, on its ground.</summary>
    public Vector3 CellPosition(int x, int z)
    {
        var min = Min;
        return new Vector3(min.X + (x + 0.5f) * CellSize, _height[z * Width + x], min.Z + (z + 0.5f) * CellSize);
    }

    internal float HeightAt(int index) => _height[index];

    internal bool WalkableAt(int index) => _walkable[index];

    /// <summary>Whether a walk between two neighbouring cells is allowed (both walkable, climb within the limit).</summary>
    internal bool CanStep(int from, int to)
    {
        if (!_walkable[to]) return false;
        return MathF.Abs(_height[to] - _height[from]) <= maxClimb * CellSize + 1e-4f;
    }

    /// <summary>Computes a path synchronously into <paramref name="path"/>.</summary>
    public void ComputePath(NavPath path)
    {
        if (WalkableCount == 0) { path.Fail("The graph has no walkable cell"); return; }
        if (!TryGetCell(path.Start, out int sx, out int sz) || !Snap(ref sx, ref sz))
        {
            path.Fail("The start is off the graph");
            return;
        }
        if (!TryGetCell(path.End, out int ex, out int ez))
        {
            path.Fail("The destination is off the graph");
            return;
        }
        bool endOnCell = _walkable[ez * Width + ex];
        if (!Snap(ref ex, ref ez))
        {
            path.Fail("The destination is not on walkable ground");
            return;
        }
        if (!_search.Run(this, sz * Width + sx, ez * Width + ex, path.VectorPath))
        {
            path.Fail("The destination cannot be reached");
            return;
        }
        var cells = path.VectorPath;
        PathSmoother.Smooth(this, cells);
        cells[0] = OnGround(path.Start, sx, sz);
        if (endOnCell) cells[^1] = OnGround(path.End, ex, ez);
        path.State = PathState.Complete;
    }

    Vector3 OnGround(Vector3 p, int x, int z) => new(p.X, _height[z * Width + x], p.Z);

    bool Snap(ref int x, ref int z)
    {
        if (_walkable[z * Width + x]) return true;
        int bestX = -1, bestZ = -1;
        float best = float.MaxValue;
        for (int r = 1; r <= maxSnapCells; r++)
        {
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    int nx = x + dx, nz = z + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    float d = dx * dx + dz * dz;
                    if (d < best) { best = d; bestX = nx; bestZ = nz; }
                }
            if (bestX >= 0) { x = bestX; z = bestZ; return true; }
        }
        return false;
    }
}
