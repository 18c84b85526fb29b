using Engine;
using Engine.Splines;

/// <summary>
/// A path over a spline, sampled by distance in world space. Speed nodes under the spline are resolved to distances
/// once, at construction; the per-frame lookup resumes from the last node found. A closed spline wraps the distance
/// round the loop (a boss track is walked backwards from its start). A spline that no longer exists reads as ended.
/// </summary>
public class SplinePathData : PathData
{
    public const float TF_END_TRESHOLD = 0.999f;

    private const float NODE_DISTANCE_TOLERANCE = 1e-3f;

    private readonly Spline _spline;
    private readonly bool _useRotation;
    private readonly bool _useSpeed;
    private readonly PathInfo _info = new();
    private readonly List<float> _nodesDistances = new();
    private readonly List<float> _nodesSpeed = new();
    private int _lastPositionNodeCache;

    public SplinePathData(Spline spline, bool useRotation, bool useSpeed)
    {
        _spline = spline;
        _useRotation = useRotation;
        _useSpeed = useSpeed;
        _lastPositionNodeCache = 0;
        if (!EngineObject.IsAlive(spline)) return;
        // Builds the spline's distance table now, at load, rather than on the first step along it.
        _ = spline.Length;
        RecordSpeedNodes();
    }

    public Spline Spline => _spline;

    public IReadOnlyList<float> NodesDistances => _nodesDistances;

    public IReadOnlyList<float> NodesSpeed => _nodesSpeed;

    public override PathInfo GetFirstPosition()
    {
        if (!EngineObject.IsAlive(_spline)) return Gone();
        _info.Position = _spline.GetPoint(0f);
        _info.Forward = _spline.GetTangent(0f);
        return _info;
    }

    public override PathInfo GetPositionAtDistance(float dist)
    {
        if (!EngineObject.IsAlive(_spline)) return Gone();
        var along = _spline.closed ? Mathx.Repeat(dist, _spline.Length) : dist;
        var t = _spline.DistanceToParameter(along);
        _info.Position = _spline.GetPoint(t);
        if (_useRotation) _info.Forward = _spline.GetTangent(t);
        if (_useSpeed) _info.SpeedFactor = SpeedAt(dist);
        var clamped = _spline.DistanceToParameter(dist);
        _info.Ended = clamped > TF_END_TRESHOLD;
        if (_info.Ended) Debug.LogFormat("end for spline {0} with tf = {1}", _spline, clamped);
        return _info;
    }

    public override float GetProgressOnPath(float distance)
        => EngineObject.IsAlive(_spline) ? Math.Clamp(_spline.DistanceToParameter(distance), 0f, 1f) : 1f;

    private float SpeedAt(float dist)
    {
        for (var k = _lastPositionNodeCache; k < _nodesDistances.Count; k++)
        {
            if (_nodesDistances[k] <= dist) continue;
            _lastPositionNodeCache = k;
            return _nodesSpeed[k];
        }
        return 1f;
    }

    private PathInfo Gone()
    {
        _info.Ended = true;
        return _info;
    }

    // A node is placed on a control point: from the node's world position find its distance along the spline, then
    // the control point at that distance (the segment's start, or its end when that is the nearer one), and take
    // that point's factor.
    private void RecordSpeedNodes()
    {
        _nodesDistances.Clear();
        _nodesSpeed.Clear();
        var points = _spline.ControlPoints;
        foreach (var node in _spline.GetComponentsInChildren<SpeedModifierNode>(true))
        {
            var t = _spline.GetNearestParameter(node.transform.position);
            var distance = _spline.ParameterToDistance(t);
            var factor = node.SpeedFactor;
            if (points.Count > 0)
            {
                var cp = _spline.GetSegmentIndexAtDistance(distance);
                if (cp + 1 < points.Count && MathF.Abs(_spline.GetControlPointDistance(cp + 1) - distance) < MathF.Abs(_spline.GetControlPointDistance(cp) - distance)) cp++;
                if (_spline.GetControlPointDistance(cp) > distance + NODE_DISTANCE_TOLERANCE && cp > 0) cp--;
                var onPoint = points[cp].GetComponent<SpeedModifierNode>();
                if (onPoint != null) factor = onPoint.SpeedFactor;
            }
            _nodesDistances.Add(distance);
            _nodesSpeed.Add(factor);
        }
    }
}
