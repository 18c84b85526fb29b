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

    private readonly List<Point> _points = new();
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
            return _points.Count;
        }
    }

    /// <summary>Recorded point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => _points[index].Position;

    /// <summary>Seconds since point <paramref name="index"/> was recorded.</summary>
    public float GetPointAge(int index) => Time.time - _points[index].Time;

    /// <summary>Removes every recorded point; the next frame records the current position afresh.</summary>
    public void Clear()
    {
        _points.Clear();
        _hasRecorded = false;
    }

    /// <summary>Records a point now, whatever the distance rule.</summary>
    public void AddPosition(Vector3 position)
    {
        _points.Add(new Point { Position = position, Time = Time.time });
        _lastRecorded = position;
        _hasRecorded = true;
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
        var drop = 0;
        while (drop < _points.Count && now - _points[drop].Time > _time) drop++;
        if (drop > 0) _points.RemoveRange(0, drop);
    }
}
