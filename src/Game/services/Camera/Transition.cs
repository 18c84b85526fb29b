using System.Collections;
using Engine;
using Engine.Cameras;

namespace PellmoreTools.CameraManager;

/// <summary>
/// A camera switch: a blend duration with a style (or a custom curve) handed to the brain, and a callback when the
/// blend's time has passed in real time. The manager plays a copy, so an authored transition is never changed.
/// </summary>
public class Transition : SettingsAsset
{
    public enum UpdateDurationTypes
    {
        Both = 0,
        Shorter = 1,
        Longer = 2,
    }

    public float duration = 0.5f;
    public CameraBlendStyle style = CameraBlendStyle.EaseInOut;
    public AnimationCurve curve;
    public ManagedCamera managedCameraOut;
    public ManagedCamera managedCameraIn;
    public Action callback;
    Coroutine _completionRoutine;
    public float progression;

    public float Duration => duration;

    public CameraBlendStyle Style => style;

    public AnimationCurve Curve => curve;

    public static Transition Create(float duration, CameraBlendStyle style = CameraBlendStyle.EaseInOut)
    {
        var transition = CreateInstance<Transition>();
        transition.duration = duration;
        transition.style = style;
        return transition;
    }

    public static Transition Create(float duration, AnimationCurve curve)
    {
        var transition = Create(duration, CameraBlendStyle.Custom);
        transition.curve = curve;
        return transition;
    }

    /// <summary>A fresh transition with this one's duration, style and curve.</summary>
    internal Transition Copy()
    {
        var copy = Create(duration, style);
        copy.curve = curve;
        copy.name = name;
        return copy;
    }

    public void Play(ManagedCamera cameraOut, ManagedCamera cameraIn, Action callback)
    {
        managedCameraOut = cameraOut;
        managedCameraIn = cameraIn;
        this.callback = callback;
        var manager = CameraManager.RegisteredInstance;
        if (manager != null && manager.Brain != null)
            manager.Brain.defaultBlend = new CameraBlendDefinition(style, duration, curve);

        if (cameraOut != null)
        {
            cameraOut.Deactivate();
            if (cameraOut.VirtualCamera != null) cameraOut.VirtualCamera.Priority = -1;
        }
        if (cameraIn != null)
        {
            cameraIn.Activate(false);
            if (cameraIn.VirtualCamera != null) cameraIn.VirtualCamera.Priority = 1;
        }

        if (cameraOut != null && cameraIn != null && manager != null)
        {
            progression = 0f;
            _completionRoutine = manager.StartCoroutine(Complete());
            return;
        }
        progression = 1f;
        callback?.Invoke();
    }

    public void Kill(bool callback = false)
    {
        if (progression >= 1f) return;
        var manager = CameraManager.RegisteredInstance;
        if (manager != null && _completionRoutine != null) manager.StopCoroutine(_completionRoutine);
        _completionRoutine = null;
        if (callback) this.callback?.Invoke();
    }

    /// <summary>
    /// Changes the length of the blend under way, keeping the fraction already blended. The completion callback still
    /// comes after the duration this transition was played with.
    /// </summary>
    public void UpdateDuration(float duration, UpdateDurationTypes type = UpdateDurationTypes.Both)
    {
        var manager = CameraManager.RegisteredInstance;
        var blend = manager != null && manager.Brain != null ? manager.Brain.ActiveBlend : null;
        if (blend == null || blend.IsComplete) return;
        var remaining = blend.Duration - blend.TimeInBlend;
        bool apply = type switch
        {
            UpdateDurationTypes.Shorter => duration <= remaining,
            UpdateDurationTypes.Longer => duration >= remaining,
            _ => true,
        };
        if (!apply) return;
        blend.TimeInBlend = blend.TimeInBlend / blend.Duration * duration;
        blend.Duration = duration;
    }

    IEnumerator Complete()
    {
        var start = Time.unscaledTimeAsDouble;
        for (var elapsed = 0.0; elapsed < duration; elapsed = Time.unscaledTimeAsDouble - start)
        {
            progression = (float)(elapsed / duration);
            yield return null;
        }
        progression = 1f;
        _completionRoutine = null;
        callback?.Invoke();
    }
}
