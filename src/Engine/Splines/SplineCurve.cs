using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A cubic spline through its control points (uniform Catmull-Rom, open or closed), in the space of its points. The parameter
/// t runs from 0 at the first point to 1 at the last (back at the first for a closed spline), each segment taking an
/// equal share; distances are measured along the curve through an arc-length table rebuilt whenever a point changes.
/// A spline with one point answers that point everywhere, with none the origin; both have length 0. Parameters and
/// distances outside the spline are clamped to its ends.
/// </summary>
public sealed class SplineCurve
{
    /// <summary>Arc-length samples per segment.</summary>
    public const int SAMPLES_PER_SEGMENT = 32;

    readonly List<SplinePoint> _points = new();
    bool _closed;
    bool _dirty = true;
    float[] _table = Array.Empty<float>();
    Vector3[] _samples = Array.Empty<Vector3>();
    float[] _pointDistances = Array.Empty<float>();

    public SplineCurve() { }

    public SplineCurve(IEnumerable<Vector3> positions, bool closed = false)
    {
        foreach (var p in positions) _points.Add(new SplinePoint(p));
        _closed = closed;
    }

    /// <summary>Whether the last point joins back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { if (_closed != value) { _closed = value; _dirty = true; } }
    }

    public int Count => _points.Count;

    /// <summary>Number of segments: points − 1 when open, points when closed (0 below two points).</summary>
    public int SegmentCount => _points.Count < 2 ? 0 : (_closed ? _points.Count : _points.Count - 1);

    public SplinePoint this[int index]
    {
        get => _points[index];
        set { _points[index] = value; _dirty = true; }
    }

    public void Add(SplinePoint point) { _points.Add(point); _dirty = true; }

    public void Insert(int index, SplinePoint point) { _points.Insert(index, point); _dirty = true; }

    public void RemoveAt(int index) { _points.RemoveAt(index); _dirty = true; }

    public void Clear() { _points.Clear(); _dirty = true; }

    /// <summary>Moves one control point (and keeps its rotation and size); the arc-length table is rebuilt on next use.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        var p = _points[index];
        p.position = position;
        _points[index] = p;
        _dirty = true;
    }

    /// <summary>Replaces every control point at once.</summary>
    public void SetPoints(IReadOnlyList<SplinePoint> points)
    {
        _points.Clear();
        for (int i = 0; i < points.Count; i++) _points.Add(points[i]);
        _dirty = true;
    }

    /// <summary>Total length along the curve.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return _table.Length == 0 ? 0f : _table[^1];
        }
    }

    /// <summary>Point at parameter t (clamped to [0, 1]).</summary>
    public Vector3 GetPoint(float t)
    {
        if (_points.Count == 0) return Vector3.Zero;
        if (_points.Count == 1) return _points[0].position;
        Locate(t, out int seg, out float u);
        Controls(seg, out var p0, out var p1, out var p2, out var p3);
        return CatmullRom(p0, p1, p2, p3, u);
    }

    /// <summary>Unit tangent (direction of travel) at parameter t; forward (+Z) when the spline has no direction.</summary>
    public Vector3 GetTangent(float t)
    {
        if (_points.Count < 2) return Vector3.UnitZ;
        Locate(t, out int seg, out float u);
        Controls(seg, out var p0, out var p1, out var p2, out var p3);
        var d = CatmullRomDerivative(p0, p1, p2, p3, u);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        d = p2 - p1;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Up vector at parameter t: the control points' up axes blended along the segment.</summary>
    public Vector3 GetUp(float t)
    {
        if (_points.Count == 0) return Vector3.UnitY;
        if (_points.Count == 1) return Vector3.Transform(Vector3.UnitY, _points[0].rotation);
        Locate(t, out int seg, out float u);
        var q = Quaternion.Slerp(_points[seg].rotation, _points[Wrap(seg + 1)].rotation, u);
        return Vector3.Transform(Vector3.UnitY, q);
    }

    /// <summary>Rotation looking along the tangent with the blended up vector.</summary>
    public Quaternion GetRotation(float t) => Rotation.LookRotation(GetTangent(t), GetUp(t));

    /// <summary>Size at parameter t, linear between the segment's two control points.</summary>
    public float GetSize(float t)
    {
        if (_points.Count == 0) return 0f;
        if (_points.Count == 1) return _points[0].size;
        Locate(t, out int seg, out float u);
        return _points[seg].size + (_points[Wrap(seg + 1)].size - _points[seg].size) * u;
    }

    /// <summary>Colour at parameter t, linear between the segment's two control points.</summary>
    public Color GetColor(float t)
    {
        if (_points.Count == 0) return Color.white;
        if (_points.Count == 1) return _points[0].color;
        Locate(t, out int seg, out float u);
        return Color.LerpUnclamped(_points[seg].color, _points[Wrap(seg + 1)].color, u);
    }

    /// <summary>Distance along the curve from the start to parameter t (clamped).</summary>
    public float ParameterToDistance(float t)
    {
        EnsureTable();
        if (_table.Length == 0) return 0f;
        float x = Math.Clamp(t, 0f, 1f) * (_table.Length - 1);
        int i = Math.Min((int)x, _table.Length - 2);
        return _table[i] + (_table[i + 1] - _table[i]) * (x - i);
    }

    /// <summary>Parameter at a distance along the curve (clamped to [0, Length]).</summary>
    public float DistanceToParameter(float distance)
    {
        EnsureTable();
        if (_table.Length == 0) return 0f;
        float total = _table[^1];
        if (distance <= 0f || total <= 0f) return 0f;
        if (distance >= total) return 1f;
        int i = Array.BinarySearch(_table, distance);
        if (i >= 0) return (float)i / (_table.Length - 1);
        int hi = ~i, lo = hi - 1;
        float span = _table[hi] - _table[lo];
        float f = span > 0f ? (distance - _table[lo]) / span : 0f;
        return (lo + f) / (_table.Length - 1);
    }

    public Vector3 GetPointAtDistance(float distance) => GetPoint(DistanceToParameter(distance));

    public Vector3 GetTangentAtDistance(float distance) => GetTangent(DistanceToParameter(distance));

    /// <summary>Distance along the curve of each control point (the first at 0; a closed spline's last segment
    /// ends at <see cref="Length"/>).</summary>
    public float GetControlPointDistance(int index)
    {
        EnsureTable();
        if (_points.Count < 2) return 0f;
        return _pointDistances[index];
    }

    /// <summary>Index of the control point that starts the segment holding this distance (clamped).</summary>
    public int GetSegmentIndexAtDistance(float distance)
    {
        EnsureTable();
        int segments = SegmentCount;
        if (segments == 0) return 0;
        for (int i = segments - 1; i > 0; i--)
            if (distance >= _pointDistances[i]) return i;
        return 0;
    }

    /// <summary>Parameter of the point of the curve nearest to <paramref name="position"/>.</summary>
    public float GetNearestParameter(Vector3 position)
    {
        EnsureTable();
        if (_samples.Length < 2) return 0f;
        int last = _samples.Length - 1;
        float best = float.MaxValue, bestT = 0f;
        for (int i = 0; i < last; i++)
        {
            var a = _samples[i];
            var ab = _samples[i + 1] - a;
            float len2 = ab.LengthSquared();
            float f = len2 > 0f ? Math.Clamp(Vector3.Dot(position - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(position, a + ab * f);
            if (d2 < best) { best = d2; bestT = (i + f) / last; }
        }
        // The chords cut corners; a short golden-section search on the curve itself removes that error.
        float h = 1f / last;
        float lo = Math.Max(0f, bestT - h), hi = Math.Min(1f, bestT + h);
        const float g = 0.618034f;
        for (int k = 0; k < 24; k++)
        {
            float m1 = hi - (hi - lo) * g, m2 = lo + (hi - lo) * g;
            if (Vector3.DistanceSquared(GetPoint(m1), position) < Vector3.DistanceSquared(GetPoint(m2), position)) hi = m2;
            else lo = m1;
        }
        return (lo + hi) * 0.5f;
    }

    /// <summary>Point of the curve nearest to <paramref name="position"/>, with its parameter.</summary>
    public Vector3 GetNearestPoint(Vector3 position, out float t)
    {
        t = GetNearestParameter(position);
        return GetPoint(t);
    }

    void EnsureTable()
    {
        if (!_dirty) return;
        _dirty = false;
        int segments = SegmentCount;
        _pointDistances = new float[_points.Count];
        if (segments == 0)
        {
            _table = _points.Count == 1 ? new[] { 0f } : Array.Empty<float>();
            _samples = _points.Count == 1 ? new[] { _points[0].position } : Array.Empty<Vector3>();
            return;
        }
        int n = segments * SAMPLES_PER_SEGMENT + 1;
        _table = new float[n];
        _samples = new Vector3[n];
        _samples[0] = _points[0].position;
        int k = 1;
        for (int s = 0; s < segments; s++)
        {
            Controls(s, out var p0, out var p1, out var p2, out var p3);
            _pointDistances[s] = _table[k - 1];
            for (int j = 1; j <= SAMPLES_PER_SEGMENT; j++, k++)
            {
                _samples[k] = CatmullRom(p0, p1, p2, p3, (float)j / SAMPLES_PER_SEGMENT);
                _table[k] = _table[k - 1] + Vector3.Distance(_samples[k - 1], _samples[k]);
            }
        }
        if (!_closed) _pointDistances[_points.Count - 1] = _table[^1];
    }

    void Locate(float t, out int segment, out float u)
    {
        int segments = SegmentCount;
        float x = Math.Clamp(t, 0f, 1f) * segments;
        segment = Math.Min((int)x, segments - 1);
        u = x - segment;
    }

    int Wrap(int i)
    {
        int n = _points.Count;
        return _closed ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
    }

    void Controls(int seg, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int n = _points.Count;
        p1 = _points[Wrap(seg)].position;
        p2 = _points[Wrap(seg + 1)].position;
        if (_closed)
        {
            p0 = _points[Wrap(seg - 1)].position;
            p3 = _points[Wrap(seg + 2)].position;
            return;
        }
        // Mirrored end points keep the end segments straight-ended instead of curling.
        p0 = seg == 0 ? 2f * p1 - p2 : _points[seg - 1].position;
        p3 = seg + 2 >= n ? 2f * p2 - p1 : _points[seg + 2].position;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    static Vector3 CatmullRomDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u;
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u + 3f * (3f * p1 - p0 - 3f * p2 + p3) * u2);
    }
}
