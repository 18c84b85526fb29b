using System.Numerics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A camera-facing ribbon behind a moving object. After each frame's updates (in its LateUpdate, while enabled
/// and <see cref="emitting"/>) it records the object's world position when it moved at least
/// <see cref="minVertexDistance"/> from the last recorded point; points older than <see cref="time"/> seconds of
/// scaled time are dropped. The head (the object's current position) is drawn with <see cref="RibbonRenderer.startWidth"/> and
/// <see cref="RibbonRenderer.startColor"/>, the oldest point with the end values.
/// </summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private struct Point
    {
        public Vector3 Position;
        public float Time;
    }

    [SerializeField] private float _time = 5f;
    [SerializeField] private float _minVertexDistance = 0.1f;
    [SerializeField] private bool _emitting = true;

    // Recorded points, oldest first, in a ring whose size is a power of two: the points that age out each frame are
    // dropped from the front without moving the others.
    private Point[] _points = new Point[16];
    private int _first;
    private int _count;
    private Vector3 _lastRecorded;
    private bool _hasRecorded;

    public TrailRenderer() : base(0f, new Color(1f, 1f, 1f, 0f)) { }

    /// <summary>Seconds a point lives.</summary>
    public float time
    {
        get => _time;
        set => _time = value;
    }

    public float minVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = value;
    }

    /// <summary>Records new points while true; existing points age out either way.</summary>
    public bool emitting
    {
        get => _emitting;
        set => _emitting = value;
    }

    /// <summary>Recorded points still alive (the head is not counted).</summary>
    public int positionCount
    {
        get
        {
            Prune();
            return _count;
        }
    }

    /// <summary>Recorded point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => PointAt(index).Position;

    /// <summary>Seconds since point <paramref name="index"/> was recorded.</summary>
    public float GetPointAge(int index) => Time.time - PointAt(index).Time;

    /// <summary>Removes every recorded point; the next frame records the current position afresh.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        _hasRecorded = false;
    }

    /// <summary>Records a point now, whatever the distance rule.</summary>
    public void AddPosition(Vector3 position)
    {
        if (_count == _points.Length)
        {
            // Unrolled into a new ring twice the size, oldest first.
            var grown = new Point[_points.Length * 2];
            int tail = _points.Length - _first;
            Array.Copy(_points, _first, grown, 0, tail);
            Array.Copy(_points, 0, grown, tail, _first);
            _points = grown;
            _first = 0;
        }
        _points[(_first + _count) & (_points.Length - 1)] = new Point { Position = position, Time = Time.time };
        _count++;
        _lastRecorded = position;
        _hasRecorded = true;
    }

    private ref Point PointAt(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _points[(_first + index) & (_points.Length - 1)];
    }

    protected internal override void LateUpdate()
    {
        Prune();
        if (!_emitting) return;
        var position = transform.position;
        if (!_hasRecorded || Vector3.DistanceSquared(_lastRecorded, position) >= _minVertexDistance * _minVertexDistance)
            AddPosition(position);
    }

    private void Prune()
    {
        var now = Time.time;
        while (_count > 0 && now - _points[_first].Time > _time)
        {
            _first = (_first + 1) & (_points.Length - 1);
            _count--;
        }
    }
}
