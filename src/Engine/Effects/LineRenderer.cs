using System.Numerics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A camera-facing ribbon through a list of points, its width and colour blended from the first point to the last,
/// alpha-blended and multiplied by the material's colour (so fading the material's alpha fades the line).
/// </summary>
public sealed class LineRenderer : RibbonRenderer
{
    [SerializeField] private List<Vector3> _positions = new();
    [SerializeField] private bool _useWorldSpace = true;
    [SerializeField] private bool _loop;

    public LineRenderer() : base(1f, Color.white) { }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    /// <summary>Points are world positions; otherwise local to the object's transform.</summary>
    public bool useWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Sets point <paramref name="index"/>; an index outside 0..positionCount−1 throws.</summary>
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Replaces the points (positionCount becomes the array's length).</summary>
    public void SetPositions(Vector3[] positions)
    {
        _positions.Clear();
        if (positions != null) _positions.AddRange(positions);
    }

    /// <summary>Copies up to the array's length of points into it; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        var n = Math.Min(positions?.Length ?? 0, _positions.Count);
        for (var i = 0; i < n; i++) positions[i] = _positions[i];
        return n;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => _useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);
}
