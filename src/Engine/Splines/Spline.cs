using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A spline on a scene object. Its control points are the <see cref="SplineNode"/> components on the object's direct
/// children, in child order; every query answers in world space. The curve and its arc-length table are rebuilt
/// when a node is added, removed or moved, or when the spline object itself moves (checked on each query by the
/// transforms' versions). Parameters run 0..1 over the whole spline; distances are world units from its start.
/// Fewer than two nodes: the one node's position (or the object's own) and length 0.
/// </summary>
public sealed class Spline : Component
{
    /// <summary>Whether the last control point joins back to the first.</summary>
    public bool closed;

    readonly SplineCurve _curve = new();
    readonly List<SplineNode> _nodes = new();
    readonly List<SplinePoint> _points = new();
    int[] _versions = Array.Empty<int>();
    int _childCount = -1;
    bool _dirty = true;

    /// <summary>The control points, in order.</summary>
    public IReadOnlyList<SplineNode> ControlPoints
    {
        get
        {
            Refresh();
            return _nodes;
        }
    }

    /// <summary>The curve in world space (read it, do not change it: it is rebuilt from the nodes).</summary>
    public SplineCurve Curve
    {
        get
        {
            Refresh();
            return _curve;
        }
    }

    public float Length => Curve.Length;

    public Vector3 GetPoint(float t)
    {
        Refresh();
        return _nodes.Count == 0 ? transform.position : _curve.GetPoint(t);
    }

    public Vector3 GetTangent(float t) => Curve.Count < 2 ? Rotation.Forward(transform.rotation) : Curve.GetTangent(t);

    public Vector3 GetUp(float t) => Curve.Count == 0 ? Rotation.Up(transform.rotation) : Curve.GetUp(t);

    public Quaternion GetRotation(float t) => Rotation.LookRotation(GetTangent(t), GetUp(t));

    public float GetSize(float t) => Curve.Count == 0 ? 1f : Curve.GetSize(t);

    public Color GetColor(float t) => Curve.GetColor(t);

    public Vector3 GetPointAtDistance(float distance) => GetPoint(DistanceToParameter(distance));

    public Vector3 GetTangentAtDistance(float distance) => GetTangent(DistanceToParameter(distance));

    public Quaternion GetRotationAtDistance(float distance) => GetRotation(DistanceToParameter(distance));

    /// <summary>Parameter at a distance along the spline, clamped to its ends.</summary>
    public float DistanceToParameter(float distance) => Curve.DistanceToParameter(distance);

    /// <summary>Distance along the spline at a parameter (clamped to [0, 1]).</summary>
    public float ParameterToDistance(float t) => Curve.ParameterToDistance(t);

    /// <summary>Parameter of the spline point nearest to a world position.</summary>
    public float GetNearestParameter(Vector3 worldPosition) => Curve.GetNearestParameter(worldPosition);

    public Vector3 GetNearestPoint(Vector3 worldPosition, out float t) => Curve.GetNearestPoint(worldPosition, out t);

    /// <summary>Distance along the spline of control point <paramref name="index"/>.</summary>
    public float GetControlPointDistance(int index) => Curve.GetControlPointDistance(index);

    /// <summary>The control point that starts the segment holding <paramref name="distance"/> (clamped); null
    /// without control points.</summary>
    public SplineNode GetSegmentAtDistance(float distance)
    {
        Refresh();
        return _nodes.Count == 0 ? null : _nodes[_curve.GetSegmentIndexAtDistance(distance)];
    }

    public int GetSegmentIndexAtDistance(float distance) => Curve.GetSegmentIndexAtDistance(distance);

    /// <summary>Adds a control point at the end: a new child object at this world pose.</summary>
    public SplineNode AddControlPoint(Vector3 worldPosition, Quaternion? worldRotation = null)
    {
        var go = new GameObject($"Point {transform.childCount}");
        go.transform.SetParent(transform, false);
        go.transform.SetPositionAndRotation(worldPosition, worldRotation ?? transform.rotation);
        var node = go.AddComponent<SplineNode>();
        _dirty = true;
        return node;
    }

    /// <summary>Moves control point <paramref name="index"/> to a world pose (keeping its rotation when none is given).</summary>
    public void MoveControlPoint(int index, Vector3 worldPosition, Quaternion? worldRotation = null)
    {
        Refresh();
        var t = _nodes[index].transform;
        t.SetPositionAndRotation(worldPosition, worldRotation ?? t.rotation);
        _dirty = true;
    }

    /// <summary>Forces a rebuild on the next query (for a change of a node's size or colour).</summary>
    public void SetDirty() => _dirty = true;

    void Refresh()
    {
        var own = transform;
        if (!_dirty && own.childCount == _childCount && _curve.Closed == closed)
        {
            for (int i = 0; i < _nodes.Count; i++)
            {
                if (!EngineObject.IsAlive(_nodes[i]) || _nodes[i].transform.parent != own || _nodes[i].transform.Version != _versions[i])
                {
                    _dirty = true;
                    break;
                }
            }
            if (!_dirty) return;
        }
        _dirty = false;
        _childCount = own.childCount;
        _nodes.Clear();
        for (int i = 0; i < own.childCount; i++)
        {
            var child = own.GetChild(i);
            if (child.gameObject.TryGetComponent(out SplineNode node)) _nodes.Add(node);
        }
        if (_versions.Length != _nodes.Count) _versions = new int[_nodes.Count];
        _points.Clear();
        for (int i = 0; i < _nodes.Count; i++)
        {
            var t = _nodes[i].transform;
            _versions[i] = t.Version;
            _points.Add(new SplinePoint(t.position, t.rotation, _nodes[i].size, _nodes[i].color));
        }
        _curve.Closed = closed;
        _curve.SetPoints(_points);
    }
}
