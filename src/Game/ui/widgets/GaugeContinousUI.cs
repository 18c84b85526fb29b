/*
 * Drives a two-bar gauge: a requested value is remembered and, if updates are on, turned into a
 * fraction, mapped through a curve and handed to the subclass to draw. The main bar jumps to the
 * new fill, while the second tweens after it or snaps, depending on the direction. Updates stay
 * off until Init, EnableUpdate(true) or an auto-initialising Awake; a request made meanwhile is
 * shown once they come on. Updated and then Completed are raised after the drawing.
 */
using Engine;
using Engine.Tweening;

namespace Ostrel.UI;

/// <summary>
/// A filled bar with an optional second bar that catches up with a tween. Keeps the value, the events and the
/// smoothing; the subclasses draw the two bars.
/// </summary>
public abstract class GaugeContinousUI : Behaviour, IGaugeUI
{
    public enum GaugeDirection
    {
        Both = 0,
        Increase = 1,
        Decrease = 2,
    }

    [SerializeField] internal bool _autoInit;
    [SerializeField] internal bool _useSmoothProgression;
    [SerializeField] internal GaugeDirection _direction = GaugeDirection.Both;
    [SerializeField] internal float _smoothDuration = 0.5f;
    [SerializeField] internal float _maxValue = 1f;
    [SerializeField] internal AnimationCurve _fillCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private event Action _updated;
    private event Action _completed;
    private Tween _manualTween;
    private Tween _smoothTween;
    /// <summary>
    /// Fraction of the maximum, not clamped: 30 of 120 is stored as 0.25, and 150 of 100 as 1.5.
    /// </summary>
    private float _currentvalue;
    /// <summary>
    /// Last value passed to UpdateBar, in the caller's units; it is recorded even while updates are
    /// off, which lets EnableUpdate catch up.
    /// </summary>
    private float _theoricValue;
    private bool _updateBar;
    private Action<float> _fillSmooth;
    private Action<float> _progressStep;
    private Action _playSmooth;

    public Action<float> OnUpdateValue { get; set; }

    public virtual float CurrentValue => _currentvalue * _maxValue;
    public virtual float MaxValue => _maxValue;
    public virtual float NormalizedValue => _currentvalue;
    public float TheoricValue => _theoricValue;

    public virtual event Action Updated
    {
        add => _updated += value;
        remove => _updated -= value;
    }

    public virtual event Action Completed
    {
        add => _completed += value;
        remove => _completed -= value;
    }

    protected override void Awake()
    {
        if (!_autoInit) return;
        _updateBar = true;
        UpdateBar(0f);
    }

    public virtual void UpdateBar(float value, float delta = 0f)
    {
        _theoricValue = value;
        if (!_updateBar) return;
        _currentvalue = Normalize(value);
        FillGraphic(GetImageFillAmount(_currentvalue));
        if (_useSmoothProgression)
        {
            var smooth = GetCurrentSmoothFill();
            // With a linear curve, a Decrease gauge falling from 0.8 to 0.5 finds the second bar
            // at 0.8 and tweens it down, while a rise to 0.9 moves that bar at once. Increase
            // mirrors this, and Both tweens either way.
            var trails = _direction switch
            {
                GaugeDirection.Decrease => _currentvalue < smooth,
                GaugeDirection.Increase => _currentvalue > smooth,
                _ => true,
            };
            if (trails) PlaySmooth();
            else FillSmoothGraphic(GetImageFillAmount(_currentvalue));
        }
        else
        {
            OnUpdateValue?.Invoke(_currentvalue);
        }
        _updated?.Invoke();
        CheckCompleted();
    }

    public virtual void Init(float current, float max)
    {
        _maxValue = max;
        _updateBar = true;
        UpdateBar(current);
    }

    public virtual void EnableUpdate(bool value)
    {
        _updateBar = value;
        if (!value || _theoricValue == CurrentValue) return;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "enable update {0}, with current {1}, theoric {2}", value, _currentvalue, _theoricValue));
        if (_useSmoothProgression)
        {
            // A request against the direction first resets both bars to the starting end, so the
            // last step runs the animated way: a Decrease gauge out of 100, frozen at 20 and asked
            // for 70, jumps to 100 and then trails down to 70.
            if (_direction == GaugeDirection.Decrease && _theoricValue >= CurrentValue) SetValue(_maxValue);
            else if (_direction == GaugeDirection.Increase && _theoricValue <= CurrentValue) SetValue(0f);
        }
        UpdateBar(_theoricValue);
    }

    /// <summary>Shows a value at once, without the smooth bar's animation and whether or not updates are on.</summary>
    public void SetValue(float value)
    {
        // A smooth tween left running would overwrite the second bar on its next step. The
        // requested value is not changed here, so a later EnableUpdate(true) goes back to it.
        KillSmooth();
        _currentvalue = Normalize(value);
        var fill = GetImageFillAmount(_currentvalue);
        FillGraphic(fill);
        if (_useSmoothProgression) FillSmoothGraphic(fill);
        OnUpdateValue?.Invoke(_currentvalue);
        _updated?.Invoke();
        CheckCompleted();
    }

    /// <summary>
    /// Each step goes through UpdateBar, so while updates are off the tween moves only the
    /// requested value. A from of 0 or less starts at the shown value.
    /// </summary>
    public Tween PlayProgress(float to, float duration, float from)
    {
        if (_manualTween != null && _manualTween.IsPlaying()) _manualTween.Kill();
        _progressStep ??= v => UpdateBar(v);
        _playSmooth ??= PlaySmooth;
        _manualTween = Tween.Virtual(from > 0f ? from : CurrentValue, to, duration, _progressStep).OnComplete(_playSmooth);
        return _manualTween;
    }

    /// <summary>
    /// Both ends are read from the drawn bars, so the main bar must be filled before this call.
    /// </summary>
    public void PlaySmooth()
    {
        KillSmooth();
        _fillSmooth ??= FillSmoothGraphic;
        _smoothTween = Tween.Virtual(GetCurrentSmoothFill(), GetCurrentFill(), _smoothDuration, _fillSmooth);
    }

    public float GetMinValue() => _direction == GaugeDirection.Decrease ? _maxValue : 0f;

    public float GetMaxValue() => _direction == GaugeDirection.Decrease ? 0f : _maxValue;

    public bool HasReachMax() => _direction == GaugeDirection.Decrease ? _currentvalue <= 0f : _currentvalue >= 1f;

    public bool HasReachMin() => _direction == GaugeDirection.Decrease ? _currentvalue >= 1f : _currentvalue <= 0f;

    public float GetImageFillAmount(float progress) => _fillCurve.Evaluate(progress);

    public bool IsUpdatingAccordingToDirection(float current, float next) => _direction switch
    {
        GaugeDirection.Decrease => next < current,
        GaugeDirection.Increase => next > current,
        _ => true,
    };

    public abstract void FillGraphic(float value);

    public abstract void FillSmoothGraphic(float value);

    public abstract float GetCurrentFill();

    public abstract float GetCurrentSmoothFill();

    public abstract Rect GetFillerRect();

    /// <summary>A maximum of 0 shows an empty bar rather than a NaN fill.</summary>
    private float Normalize(float value)
    {
        var normalized = value / _maxValue;
        return float.IsFinite(normalized) ? normalized : 0f;
    }

    /// <summary>
    /// Raises the event for each shown value at or past the end, not just on first arrival.
    /// </summary>
    private void CheckCompleted()
    {
        var completed = _direction == GaugeDirection.Decrease ? _currentvalue <= 0f : _currentvalue >= 1f;
        if (!completed) return;
        _completed?.Invoke();
        // The flag is read after the event because a handler may have switched updates off, as
        // GaugeCompleteAnimation does; the second bar still closes in on the main one.
        if (_useSmoothProgression && !_updateBar) PlaySmooth();
    }

    private void KillSmooth()
    {
        if (_smoothTween != null && _smoothTween.IsActive()) _smoothTween.Kill();
        _smoothTween = null;
    }
}
