namespace Engine.Tweening;

/// <summary>
/// A tween of one value from a start to an end. The start is read from the animated value when the start delay is
/// over, unless set with <see cref="From(T)"/>. Loops: restart plays start→end again, yoyo alternates, incremental
/// adds the change once more per loop.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    internal T _start;
    internal T _end;
    bool _fromSet;

    protected Tweener(T end, float duration)
    {
        if (!TweenValue<T>.Supported) throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported");
        _end = end;
        _duration = duration > 0f ? duration : 0f;
    }

    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>Sets an explicit start value and applies it at once (before any delay).</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _fromSet = true;
        SetValue(start);
        return this;
    }

    /// <summary>Changes the end value; a running tween keeps its start and heads for the new end.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        _end = end;
        return this;
    }

    protected abstract T GetValue();

    protected abstract void SetValue(T value);

    protected override void OnStartup()
    {
        if (!_fromSet) _start = GetValue();
        if (_relative) _end = TweenValue<T>.Add(_start, _end);
    }

    protected override void ApplyAt(float local, int loop) => SetValue(ValueAt(local, loop));

    /// <summary>The value at a local time of a loop; shortcuts with their own shape (jumps) build on it.</summary>
    protected T ValueAt(float local, int loop)
    {
        T a = _start, b = _end;
        if (_loopType == LoopType.Incremental && loop > 0)
        {
            var shift = TweenValue<T>.Times(TweenValue<T>.Delta(_start, _end), loop);
            a = TweenValue<T>.Add(a, shift);
            b = TweenValue<T>.Add(b, shift);
        }
        return TweenValue<T>.Lerp(a, b, EaseAt(local));
    }
}
