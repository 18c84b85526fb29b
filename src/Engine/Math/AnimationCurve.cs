namespace Engine;

/// <summary>
/// A float curve of keys kept sorted by time. Between two keys the value is the cubic Hermite spline through them,
/// with each key's tangent multiplied by the interval length; outside the keys <see cref="preWrapMode"/> and
/// <see cref="postWrapMode"/> apply. An empty curve evaluates to 0, a single key to its value.
/// <see cref="Evaluate"/> allocates nothing.
/// A copied object (see <see cref="EngineObject.Instantiate{T}(T)"/>) gets its own deep copy of it.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    [SerializeField] private Keyframe[] _keys = Array.Empty<Keyframe>();
    [SerializeField] private WrapMode _preWrapMode = WrapMode.ClampForever;
    [SerializeField] private WrapMode _postWrapMode = WrapMode.ClampForever;

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>Wrap applied before the first key; defaults to <see cref="WrapMode.ClampForever"/>.</summary>
    public WrapMode preWrapMode
    {
        get => _preWrapMode;
        set => _preWrapMode = value;
    }

    /// <summary>Wrap applied after the last key; defaults to <see cref="WrapMode.ClampForever"/>.</summary>
    public WrapMode postWrapMode
    {
        get => _postWrapMode;
        set => _postWrapMode = value;
    }

    /// <summary>A copy of the keys in time order; setting copies and sorts the given array (null clears).</summary>
    public Keyframe[] keys
    {
        get => _keys == null ? Array.Empty<Keyframe>() : (Keyframe[])_keys.Clone();
        set
        {
            _keys = value == null ? Array.Empty<Keyframe>() : (Keyframe[])value.Clone();
            Array.Sort(_keys, static (x, y) => x.time.CompareTo(y.time));
        }
    }

    public int length => _keys?.Length ?? 0;

    public Keyframe this[int index] => _keys[index];

    /// <summary>
    /// Adds a key with smooth tangents (the slope between its neighbours). Returns its index, or -1 when a key
    /// already sits at that time (nothing added).
    /// </summary>
    public int AddKey(float time, float value)
    {
        var index = AddKey(new Keyframe(time, value));
        if (index < 0) return index;
        var slope = 0f;
        if (index > 0 && index < _keys.Length - 1)
            slope = (_keys[index + 1].value - _keys[index - 1].value) / (_keys[index + 1].time - _keys[index - 1].time);
        else if (index > 0)
            slope = (value - _keys[index - 1].value) / (time - _keys[index - 1].time);
        else if (index < _keys.Length - 1)
            slope = (_keys[index + 1].value - value) / (_keys[index + 1].time - time);
        _keys[index].inTangent = slope;
        _keys[index].outTangent = slope;
        return index;
    }

    /// <summary>Inserts a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        _keys ??= Array.Empty<Keyframe>();
        var index = InsertionIndex(key.time, -1);
        if (index < 0) return -1;
        var grown = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, grown, index);
        grown[index] = key;
        Array.Copy(_keys, index, grown, index + 1, _keys.Length - index);
        _keys = grown;
        return index;
    }

    /// <summary>
    /// Replaces the key at <paramref name="index"/> and re-sorts; returns the key's new index. When another key
    /// already sits at the new time nothing changes and -1 is returned.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)length) throw new ArgumentOutOfRangeException(nameof(index));
        if (InsertionIndex(key.time, index) < 0) return -1;
        RemoveKey(index);
        return AddKey(key);
    }

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)length) throw new ArgumentOutOfRangeException(nameof(index));
        var shrunk = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, shrunk, index);
        Array.Copy(_keys, index + 1, shrunk, index, _keys.Length - index - 1);
        _keys = shrunk;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys == null || keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].value;
        var first = keys[0].time;
        var last = keys[^1].time;
        var span = last - first;
        if (time < first) time = Wrap(time, first, span, preWrapMode);
        else if (time > last) time = Wrap(time, first, span, postWrapMode);
        if (time <= first) return keys[0].value;
        if (time >= last) return keys[^1].value;

        var lo = 0;
        var hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(keys[lo], keys[hi], time);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1); a single key when the times are equal.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat tangents at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve of value <paramref name="value"/> from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    private static float Wrap(float time, float first, float span, WrapMode mode) => mode switch
    {
        WrapMode.Loop => first + Mathx.Repeat(time - first, span),
        WrapMode.PingPong => first + Mathx.PingPong(time - first, span),
        _ => time,
    };

    private static float Segment(Keyframe k0, Keyframe k1, float time)
    {
        var dt = k1.time - k0.time;
        if (dt <= 0f) return k0.value;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent)) return k0.value;
        var t = (time - k0.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * k0.value + h10 * dt * k0.outTangent + h01 * k1.value + h11 * dt * k1.inTangent;
    }

    /// <summary>Where a key at <paramref name="time"/> would go, or -1 when a key other than <paramref name="ignore"/> is there.</summary>
    private int InsertionIndex(float time, int ignore)
    {
        var index = 0;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (i == ignore) continue;
            if (_keys[i].time == time) return -1;
            if (_keys[i].time < time) index++;
        }
        return index;
    }
}
