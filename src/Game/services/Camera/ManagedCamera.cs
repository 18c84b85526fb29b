/*
 * Connects a scene object's virtual camera to the CameraManager. Awake registers it, sets its
 * starting visibility and priority, and may switch to it at once. The Transition and
 * TransitionBySpeed overloads only forward to the manager; Transition.Play then calls Activate or
 * Deactivate here and sets the priority to 1 or -1. Subclasses change which component is wrapped
 * by overriding FindVirtualCamera.
 */
using Engine;
using Engine.Cameras;

namespace PellmoreTools.CameraManager;

/// <summary>
/// Wraps the virtual camera on its own scene object for the camera manager: it registers itself when created, and
/// a switch to it raises its camera's priority while a switch away hides it again.
/// </summary>
public class ManagedCamera : Behaviour
{
    public Transition defaultTransition;
    /// <summary>
    /// Starts true so that the first Deactivate, in Awake, passes its guard and really hides the
    /// object.
    /// </summary>
    public bool activate = true;
    /// <summary>
    /// Keeps the scene object active while the camera is switched away; its priority alone then
    /// marks it as out.
    /// </summary>
    public bool stayActivate;
    public bool setCurrentAtAwake;
    VirtualCameraBase _virtualCamera;

    public Transition DefaultTransition => defaultTransition;

    /// <summary>The wrapped virtual camera, found on this scene object.</summary>
    public VirtualCameraBase VirtualCamera => _virtualCamera != null ? _virtualCamera : _virtualCamera = FindVirtualCamera();

    /// <summary>
    /// Runs again on each VirtualCamera access until it finds something, because only a non-null
    /// result is cached.
    /// </summary>
    protected virtual VirtualCameraBase FindVirtualCamera() => GetComponent<VirtualCameraBase>();

    protected override void Awake()
    {
        var manager = CameraManager.Instance;
        if (manager != null) manager.AddManagedCamera(this);
        else Debug.LogErrorFormat("ManagedCamera \"{0}\" was created without a CameraManager in the scene: it is not registered.", name);

        // The true argument is needed because the flag may already be set, and Activate would then
        // skip the hook and SetActive.
        if (stayActivate) Activate(true);
        else Deactivate();
        if (VirtualCamera != null) VirtualCamera.Priority = -1;
        // Must follow the priority reset above: Play raises the incoming camera to 1, which a
        // later -1 would undo.
        if (setCurrentAtAwake && manager != null) Transition();
    }

    protected override void OnDestroy()
    {
        var manager = CameraManager.RegisteredInstance;
        if (manager != null) manager.RemoveManagedCamera(this);
    }

    public void Activate(bool awake = false)
    {
        // A repeated call does nothing unless awake is true, so OnActivate runs once per switch.
        // The hook runs before SetActive, when the object may still be inactive.
        if (!activate || awake)
        {
            OnActivate();
            gameObject.SetActive(true);
        }
        activate = true;
    }

    public void Deactivate()
    {
        if (activate)
        {
            // The hook runs while the object has not yet been hidden. The flag is cleared even
            // under stayActivate, so the next Activate runs its hook again.
            OnDeactivate();
            if (!stayActivate) gameObject.SetActive(false);
        }
        activate = false;
    }

    protected virtual void OnActivate()
    {
    }

    protected virtual void OnDeactivate()
    {
    }

    /// <summary>Switches to this camera with its own transition, or the manager's when it has none.</summary>
    public void Transition(Action callback = null)
    {
        var manager = CameraManager.Instance;
        if (manager == null) return;
        // This camera's own transition wins, then the manager's; if both are null, a new one with
        // the field defaults of 0.5 seconds and EaseInOut is used.
        var transition = defaultTransition != null ? defaultTransition : manager.DefaultTransition;
        if (transition == null)
        {
            Debug.LogWarningFormat("ManagedCamera \"{0}\" and the CameraManager have no transition: the default one is used.", name);
            transition = SettingsAsset.CreateInstance<Transition>();
        }
        manager.Transition(this, transition, callback);
    }

    /// <summary>
    /// Without a manager the call ends at the null test and the callback is not invoked; the
    /// overloads below behave alike.
    /// </summary>
    public void Transition(Transition transition, Action callback = null) => CameraManager.Instance?.Transition(this, transition, callback);

    public void Transition(float duration, Action callback = null) => CameraManager.Instance?.Transition(this, duration, callback);

    public void Transition(float duration, CameraBlendStyle style, Action callback = null) => CameraManager.Instance?.Transition(this, duration, style, callback);

    public void Transition(float duration, AnimationCurve curve, Action callback = null) => CameraManager.Instance?.Transition(this, duration, curve, callback);

    public void TransitionBySpeed(float speed, Action callback) => CameraManager.Instance?.TransitionBySpeed(this, speed, callback);

    public void TransitionBySpeed(float speed, float maxDuration, Action callback) => CameraManager.Instance?.TransitionBySpeed(this, speed, maxDuration, callback);

    public void TransitionBySpeed(float speed, CameraBlendStyle style, Action callback) => CameraManager.Instance?.TransitionBySpeed(this, speed, style, callback);

    public void TransitionBySpeed(float speed, float maxDuration, CameraBlendStyle style, Action callback) => CameraManager.Instance?.TransitionBySpeed(this, speed, maxDuration, style, callback);

    public void TransitionBySpeed(float speed, AnimationCurve curve, Action callback) => CameraManager.Instance?.TransitionBySpeed(this, speed, curve, callback);

    public void TransitionBySpeed(float speed, float maxDuration, AnimationCurve curve, Action callback) => CameraManager.Instance?.TransitionBySpeed(this, speed, maxDuration, curve, callback);
}
