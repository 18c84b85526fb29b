/*
 * Holds the authored timing, curve and modules of a UI animation and supplies the coroutine that
 * drives one pass. InstanceFromSettings creates an AnimationInstance and offers it to each module;
 * Pass then advances a timer and sends each curve value through UpdateCallback to the modules. The
 * timer is local to the coroutine, so passes on different elements keep their own time. The Play
 * methods go through AnimationService, which keeps the rule of one animation per element.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>
/// An authored UI animation: one pass lasts <see cref="Duration"/> seconds of real time, its time ratio is mapped
/// through the curve and handed to the modules in list order.
/// </summary>
public class AnimationSettings : SettingsAsset
{
    public enum AnimationPlayBackType
    {
        PlayOnce = 0,
        Loop = 1,
        PingPong = 2,
    }

    public enum AnimationDirection
    {
        In = 0,
        Out = 1,
    }

    [SerializeField] internal float _duration = 1f;
    [SerializeField] internal float _delay;
    [SerializeField] internal AnimationCurve _curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [SerializeField] internal AnimationPlayBackType _playBackType = AnimationPlayBackType.PlayOnce;
    /// <summary>
    /// When set, the element keeps its current look during the delay; when not, the pass's first
    /// value is applied before the wait.
    /// </summary>
    [SerializeField] internal bool _delayBeforeFirstIteration;
    [SerializeField] internal List<AnimationModule> _modules;

    public float Duration => _duration;
    public float Delay => _delay;
    public AnimationPlayBackType PlayBackType => _playBackType;
    public bool DelayBeforeFirstIteration => _delayBeforeFirstIteration;

    public void AddModule(AnimationModule module)
    {
        _modules ??= new List<AnimationModule>();
        _modules.Add(module);
    }

    public float ValueFromCurve(float ratio) => _curve.Evaluate(ratio);

    public void UpdateCallback(AnimationInstance instance, float ratio)
    {
        if (_modules == null) return;
        for (var i = 0; i < _modules.Count; i++)
        {
            var module = _modules[i];
            // Empty slots and destroyed modules are skipped.
            if (module) module.UpdateCallback(instance, ratio);
        }
    }

    public void RestoreToInitialState(AnimationInstance instance)
    {
        if (_modules == null) return;
        for (var i = 0; i < _modules.Count; i++)
        {
            var module = _modules[i];
            if (module) module.RestoreToInitialState(instance);
        }
    }

    public AnimationInstance Play(RectTransform rt, Action onEnd) => AnimationService.Play(rt, this, onEnd);

    public AnimationInstance Play(RectTransform rt, float overrideDelay, Action onEnd)
        => AnimationService.Play(rt, this, overrideDelay, onEnd);

    public AnimationInstance InstanceFromSettings(Behaviour host, RectTransform rt)
    {
        var instance = new AnimationInstance(host, rt, this);
        if (_modules == null) return instance;
        for (var i = 0; i < _modules.Count; i++)
        {
            var module = _modules[i];
            if (module) module.AddToInstance(instance);
        }
        return instance;
    }

    public IEnumerator AnimationDefinition(Behaviour host, RectTransform rt, AnimationInstance instance, Action endCallback, bool reversed)
        => Pass(host, rt, instance, _delay, endCallback, reversed, false);

    public IEnumerator AnimationDefinition(Behaviour host, RectTransform rt, AnimationInstance instance, float delay, Action endCallback, bool reversed)
        => Pass(host, rt, instance, delay, endCallback, reversed, false);

    /// <param name="nextFrame">Start the pass a frame later: a pass that takes no time and restarts itself would otherwise recurse without end.</param>
    internal IEnumerator Pass(Behaviour host, RectTransform rt, AnimationInstance instance, float delay, Action endCallback,
        bool reversed, bool nextFrame)
    {
        // A missing element or host ends the pass without endCallback, so nothing chained to it
        // goes on.
        if (!rt || !host) yield break;
        if (nextFrame)
        {
            yield return null;
            if (!rt) yield break;
        }
        var timer = 0f;
        if (delay > 0f)
        {
            // Without this the element would keep its old look through the wait and jump to the
            // first value afterwards.
            if (!_delayBeforeFirstIteration) UpdateCallback(instance, ValueFromCurve(reversed ? 1f : 0f));
            yield return new WaitForSecondsRealtime(delay);
        }
        // The ratio is taken before the timer moves on, so the first update is at 0. With a
        // duration of 1 and frames of 0.25 seconds the ratios are 0, 0.25, 0.5 and 0.75, or 1,
        // 0.75, 0.5 and 0.25 when reversed. A duration of 0 skips the loop and with it the
        // division.
        while (timer < _duration)
        {
            if (!rt) yield break;
            var a = timer / _duration;
            UpdateCallback(instance, ValueFromCurve(reversed ? 1f - a : a));
            timer += Time.unscaledDeltaTime;
            yield return null;
        }
        if (!rt) yield break;
        // Frame times seldom add up to the exact duration, so the end value is applied here,
        // before the callback can start something else on the element.
        UpdateCallback(instance, ValueFromCurve(reversed ? 0f : 1f));
        endCallback?.Invoke();
    }
}
