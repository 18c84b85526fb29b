using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>A flat floor at height 0 of one-unit cells from the origin, blocked where a row has '#'
/// (row 0 is the lowest z).</summary>
internal sealed class MapSampler : IWalkabilitySampler
{
    readonly string[] _rows;

    public MapSampler(params string[] rows) => _rows = rows;

    public static GridGraph GraphFor(string[] rows)
    {
        var size = new Vector3(rows[0].Length, 2f, rows.Length);
        return new GridGraph(new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f), size);
    }

    public bool Sample(Vector3 top, float depth, float cellSize, out float groundHeight)
    {
        groundHeight = 0f;
        int x = (int)MathF.Floor(top.X), z = (int)MathF.Floor(top.Z);
        return z >= 0 && z < _rows.Length && x >= 0 && x < _rows[z].Length && _rows[z][x] != '#';
    }
}
