/*
 * Keeps a static table from each RectTransform to its running AnimationInstance, so that starting
 * an animation on an element first stops the one already there. Play removes the old entry, builds
 * an instance with the service as host, registers it and only then starts it. An entry leaves
 * through Stop, the instance's Stopped event, the end of a play-once animation or the sweep of
 * destroyed elements. Sequences use the same table step by step. The service object also hosts the
 * coroutines for timed actions and canvas-group fades.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>
/// Keeps one running animation per element, plays sequences, fades canvas groups and hosts timed routines for UI code
/// without a host of its own. Created on first use, under the menu manager when there is one.
/// </summary>
public class AnimationService : Behaviour
{
    /// <summary>
    /// Ties a canvas group to the coroutine of its latest fade, so that Fade can stop that one
    /// before it starts another.
    /// </summary>
    public class CanvasGroupInfo
    {
        public CanvasGroup CanvasGroup;
        public Coroutine Fade;

        public CanvasGroupInfo(CanvasGroup canvasGroup) => CanvasGroup = canvasGroup;
    }

    public const string INSTANCE_NAME = "[Animation Service]";
    public const float VISIBLE = 1f;
    public const float INVISIBLE = 0f;

    private static AnimationService _instance;
    /// <summary>
    /// Keyed by reference, so that an element destroyed by the engine still matches its own entry
    /// and can be taken out.
    /// </summary>
    private static readonly Dictionary<RectTransform, AnimationInstance> _animationInstances = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for SweepDestroyed, which empties it again before it returns.
    /// </summary>
    private static readonly List<RectTransform> _sweep = new();

    private readonly Dictionary<CanvasGroup, CanvasGroupInfo> _playingCanvasGroups = new(ReferenceEqualityComparer.Instance);

    static AnimationService() => StaticReset.Register(() =>
    {
        _instance = null;
        _animationInstances.Clear();
    });

    /// <summary>
    /// The truth test also fails for a service that has been destroyed, so the next access builds a
    /// new one.
    /// </summary>
    public static AnimationService Instance => _instance ? _instance : Create();

    public static AnimationService Create()
    {
        var go = new GameObject(INSTANCE_NAME);
        // Assigned before the menu manager is asked for, so that any read of Instance on that path
        // gets this object and does not create a second.
        _instance = go.AddComponent<AnimationService>();
        var manager = PellmoreTools.Menus.MenuManager.Instance;
        if (manager)
        {
            go.transform.SetParent(manager.transform, false);
            go.transform.localPosition = Vector3.Zero;
        }
        return _instance;
    }

    public static AnimationInstance Play(RectTransform rt, AnimationSettings settings, Action endCallBack)
        => Play(rt, settings, 0f, endCallBack);

    /// <param name="delay">Replaces the settings' own delay when greater than 0.</param>
    public static AnimationInstance Play(RectTransform rt, AnimationSettings settings, float delay, Action endCallBack)
    {
        if (!rt)
        {
            Debug.LogWarning("Trying to animate a null RectTransform...");
            return null;
        }
        if (!settings)
        {
            Debug.LogWarning("Trying to play a null AnimationSetting...");
            return null;
        }
        AnimationInstance instance = null;
        // A play-once animation leaves the table before the caller's callback runs, so a callback
        // that starts another animation on the element, as a sequence step does, finds no old
        // entry to stop, and IsAnimated is already false. Loop and PingPong stay registered, so
        // their callback is passed on unchanged. The lambda captures the variable, which is
        // assigned below before anything can call it.
        var chain = settings.PlayBackType == AnimationSettings.AnimationPlayBackType.PlayOnce
            ? () =>
            {
                Unregister(rt, instance);
                endCallBack?.Invoke();
            }
        : endCallBack;
        if (_animationInstances.TryGetValue(rt, out var running))
        {
            running.Stop(false);
            _animationInstances.Remove(rt);
        }
        instance = settings.InstanceFromSettings(Instance, rt);
        SweepDestroyed();
        // Registered before it starts: an animation with no delay and no duration can reach its
        // end callback inside instance.Play, and Unregister must find the entry by then.
        _animationInstances[rt] = instance;
        instance.Stopped += () => Unregister(rt, instance);
        instance.Play(delay, chain);
        return instance;
    }

    public static AnimationSequence Play(RectTransform rt, AnimationSettings[] settings)
        => CanPlaySequence(rt, settings) ? new AnimationSequence(rt, settings) : null;

    public static AnimationSequence Play(RectTransform rt, AnimationSettings[] settings, Action endCallBack)
        => CanPlaySequence(rt, settings) ? new AnimationSequence(rt, settings, endCallBack) : null;

    public static AnimationSequence Play(RectTransform rt, AnimationSettings[] settings, Action[] endCallBacks)
        => CanPlaySequence(rt, settings) ? new AnimationSequence(rt, settings, endCallBacks) : null;

    public static void Stop(RectTransform rt)
    {
        // A destroyed element is turned away here as well; its entry goes with the next
        // SweepDestroyed.
        if (!rt || !_animationInstances.TryGetValue(rt, out var instance)) return;
        instance.Stop(false);
        _animationInstances.Remove(rt);
    }

    public static void Stop(AnimationInstance instance)
    {
        if (instance != null) Stop(instance.Rt);
    }

    public static void StopAllAnimations()
    {
        // Works on a copy of the keys, because each Stop takes an entry out of the dictionary that
        // would otherwise be under enumeration.
        var keys = new RectTransform[_animationInstances.Count];
        _animationInstances.Keys.CopyTo(keys, 0);
        foreach (var rt in keys) Stop(rt);
    }

    /// <summary>
    /// Tests the reference and not the engine's truth value, so a destroyed element counts as
    /// animated until its entry is removed.
    /// </summary>
    public static bool IsAnimated(RectTransform rt) => rt is not null && _animationInstances.ContainsKey(rt);

    public static AnimationInstance[] InstancesPlayingSetting(AnimationSettings settings)
    {
        var found = new List<AnimationInstance>();
        foreach (var instance in _animationInstances.Values)
            if (ReferenceEquals(instance.Settings, settings)) found.Add(instance);
        return found.ToArray();
    }

    /// <summary>
    /// The service hosts the routine, so it does not depend on the caller's object staying active.
    /// </summary>
    public static Coroutine Play(IEnumerator routine) => Instance.StartCoroutine(routine);

    public static void Stop(Coroutine routine) => Instance.StopCoroutine(routine);

    /// <summary>Invokes <paramref name="action"/> after <paramref name="delay"/> seconds of scaled game time.</summary>
    public static Coroutine ActionIn(Action action, float delay) => Instance.StartCoroutine(ActionInRoutine(action, delay));

    public void FadeIn(CanvasGroup canvasGroup, float duration, Action onEnd) => Fade(canvasGroup, INVISIBLE, VISIBLE, duration, onEnd);

    public void FadeOut(CanvasGroup canvasGroup, float duration, Action onEnd) => Fade(canvasGroup, VISIBLE, INVISIBLE, duration, onEnd);

    private void Fade(CanvasGroup group, float from, float to, float duration, Action onEnd)
    {
        if (!group) return;
        if (!_playingCanvasGroups.TryGetValue(group, out var info))
        {
            info = new CanvasGroupInfo(group);
            _playingCanvasGroups[group] = info;
        }
        // A new fade on the same group cancels the one in progress, whose onEnd is then not
        // called.
        if (info.Fade != null) StopCoroutine(info.Fade);
        info.Fade = StartCoroutine(FadeRoutine(group, from, to, duration, onEnd));
    }

    private static IEnumerator FadeRoutine(CanvasGroup group, float from, float to, float duration, Action onEnd)
    {
        // Alpha jumps to the start value whatever it was before. The fade runs on scaled time, and
        // a duration of 0 skips the loop and ends at once. Fading from 1 to 0 over 2 seconds, half
        // a second in gives 1 + (0 - 1) * 0.25 = 0.75.
        group.alpha = from;
        var start = Time.timeAsDouble;
        for (var elapsed = 0.0; elapsed < duration; elapsed = Time.timeAsDouble - start)
        {
            // The group can be destroyed between two frames; the fade then ends without onEnd.
            if (!group) yield break;
            group.alpha = from + (to - from) * Mathx.Clamp01((float)(elapsed / duration));
            yield return null;
        }
        if (!group) yield break;
        group.alpha = to;
        onEnd?.Invoke();
    }

    private static IEnumerator ActionInRoutine(Action action, float delay)
    {
        if (action == null) yield break;
        yield return new WaitForSeconds(delay);
        action();
    }

    private static bool CanPlaySequence(RectTransform rt, AnimationSettings[] settings)
    {
        if (!rt)
        {
            Debug.LogWarning("Trying to animate a null RectTransform...");
            return false;
        }
        if (settings == null)
        {
            Debug.LogWarning("Trying to play a null AnimationSetting sequence...");
            return false;
        }
        return true;
    }

    /// <summary>Only the instance registered for the element takes it out: a stale instance's stop leaves the running one.</summary>
    private static void Unregister(RectTransform rt, AnimationInstance instance)
    {
        if (_animationInstances.TryGetValue(rt, out var registered) && ReferenceEquals(registered, instance))
            _animationInstances.Remove(rt);
    }

    private static void SweepDestroyed()
    {
        // Pass ends without its callback when the element is gone, so such entries would stay in
        // the table if they were not swept. They are gathered first and removed after, to leave
        // the dictionary unchanged while its keys are enumerated.
        foreach (var rt in _animationInstances.Keys)
            if (!rt) _sweep.Add(rt);
        foreach (var rt in _sweep) _animationInstances.Remove(rt);
        _sweep.Clear();
    }

    protected override void OnDestroy()
    {
        // An older service destroyed after a new one was made must not clear the reference to its
        // successor.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
