namespace Engine;

/// <summary>
/// The time of one runtime. The host advances it once per frame; every component reads the same values within a
/// frame. Times are kept in double precision and exposed as float.
/// </summary>
public sealed class Clock
{
    private double _time, _unscaledTime, _fixedTime, _fixedUnscaledTime, _realtime, _accumulator;
    private float _deltaTime, _unscaledDeltaTime, _timeScale = 1f, _fixedDeltaTime = 0.02f, _maximumDeltaTime = 1f / 3f;

    public float time => inFixedTimeStep ? (float)_fixedTime : (float)_time;
    public float deltaTime => inFixedTimeStep ? _fixedDeltaTime : _deltaTime;
    public float unscaledTime => inFixedTimeStep ? (float)_fixedUnscaledTime : (float)_unscaledTime;
    public float unscaledDeltaTime => inFixedTimeStep ? _fixedDeltaTime : _unscaledDeltaTime;
    public float fixedTime => (float)_fixedTime;
    public float fixedUnscaledTime => (float)_fixedUnscaledTime;
    public float fixedUnscaledDeltaTime => _timeScale > 0f ? _fixedDeltaTime / _timeScale : _fixedDeltaTime;
    public float realtimeSinceStartup => (float)_realtime;
    public int frameCount { get; private set; }
    public bool inFixedTimeStep { get; private set; }
    public int targetFrameRate { get; set; } = -1;

    internal double TimeExact => inFixedTimeStep ? _fixedTime : _time;
    internal double UnscaledTimeExact => inFixedTimeStep ? _fixedUnscaledTime : _unscaledTime;
    internal double RealtimeExact => _realtime;

    /// <summary>Seconds of fixed step, at least 0.0001 (default 0.02).</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? MathF.Max(0.0001f, value) : _fixedDeltaTime;
    }

    /// <summary>Largest scaled frame delta, in seconds (default 1/3).</summary>
    public float maximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = float.IsFinite(value) ? MathF.Max(_fixedDeltaTime, value) : _maximumDeltaTime;
    }

    /// <summary>Global time scale: 0 freezes scaled time, scaled waits and fixed steps. Negative or non-finite values are refused.</summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Debug.LogWarning($"Time scale must be a finite value of 0 or more; {value} was refused");
                return;
            }
            _timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        frameCount++;
        _realtime += realDelta;
        _unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        _deltaTime = MathF.Min(realDelta, _maximumDeltaTime) * _timeScale;
        _time += _deltaTime;
        _accumulator += _deltaTime;
    }

    internal bool TryBeginFixedStep()
    {
        if (_accumulator + 1e-7 < _fixedDeltaTime) return false;
        _accumulator -= _fixedDeltaTime;
        _fixedTime += _fixedDeltaTime;
        _fixedUnscaledTime += fixedUnscaledDeltaTime;
        inFixedTimeStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedTimeStep = false;
}
