namespace Engine;

/// <summary>
/// A colour ramp over [0, 1] built from colour keys (r, g, b) and alpha keys, each kept sorted by time. A new
/// gradient is opaque white throughout. <see cref="Evaluate"/> allocates nothing.
/// A copied object (see <see cref="EngineObject.Instantiate{T}(T)"/>) gets its own deep copy of it.
/// </summary>
[Serializable]
public sealed class Gradient
{
    [SerializeField] private GradientColorKey[] _colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };

    [SerializeField] private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    [SerializeField] private GradientMode _mode = GradientMode.Blend;

    public GradientMode mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>A copy of the colour keys in time order; setting copies and sorts.</summary>
    public GradientColorKey[] colorKeys
    {
        get => Copy(_colorKeys);
        set
        {
            _colorKeys = Copy(value);
            Array.Sort(_colorKeys, static (x, y) => x.time.CompareTo(y.time));
        }
    }

    /// <summary>A copy of the alpha keys in time order; setting copies and sorts.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => Copy(_alphaKeys);
        set
        {
            _alphaKeys = Copy(value);
            Array.Sort(_alphaKeys, static (x, y) => x.time.CompareTo(y.time));
        }
    }

    /// <summary>Replaces both key sets (null means none: white, or alpha 1).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/>, clamped to [0, 1]; ends hold the first and last keys.</summary>
    public Color Evaluate(float time)
    {
        time = Mathx.Clamp01(time);
        var c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float time)
    {
        var keys = _colorKeys;
        if (keys == null || keys.Length == 0) return Color.white;
        if (time <= keys[0].time) return keys[0].color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            if (_mode == GradientMode.Fixed) return keys[i].color;
            var span = keys[i].time - keys[i - 1].time;
            var t = span > 0f ? (time - keys[i - 1].time) / span : 1f;
            return Color.LerpUnclamped(keys[i - 1].color, keys[i].color, t);
        }
        return keys[^1].color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (keys == null || keys.Length == 0) return 1f;
        if (time <= keys[0].time) return keys[0].alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            if (_mode == GradientMode.Fixed) return keys[i].alpha;
            var span = keys[i].time - keys[i - 1].time;
            var t = span > 0f ? (time - keys[i - 1].time) / span : 1f;
            return Mathx.LerpUnclamped(keys[i - 1].alpha, keys[i].alpha, t);
        }
        return keys[^1].alpha;
    }

    private static T[] Copy<T>(T[] source) => source == null ? Array.Empty<T>() : (T[])source.Clone();
}
