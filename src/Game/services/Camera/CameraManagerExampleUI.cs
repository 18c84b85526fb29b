/*
 * Wires five optional buttons to camera actions and keeps no state of its own. Start adds the
 * listeners; each press then either asks the assigned ManagedCamera or Shake to act, or looks up
 * the CameraManager afresh and passes it a target camera. An unassigned field or a missing manager
 * turns the press into a no-op.
 */
using Engine;
using Engine.Cameras;
using UiButton = Engine.UI.Button;

namespace PellmoreTools.CameraManager;

/// <summary>A sample panel: buttons that switch cameras in the three ways the manager offers, skip a blend and shake.</summary>
public class CameraManagerExampleUI : Behaviour
{
    public ManagedCamera managedCamera;
    public Transition overrideTransition;
    public Shake shake;
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public UiButton defaultButton;
    public UiButton overrideButton;
    public UiButton speedButton;
    public UiButton skipButton;
    public UiButton shakeButton;

    protected override void Start()
    {
        defaultButton?.onClick.AddListener(SwitchWithDefaultTransition);
        overrideButton?.onClick.AddListener(SwitchWithOverrideTransition);
        speedButton?.onClick.AddListener(SwitchBySpeed);
        skipButton?.onClick.AddListener(SkipBlend);
        shakeButton?.onClick.AddListener(PlayShake);
    }

    public void SwitchWithDefaultTransition() => managedCamera?.Transition();

    public void SwitchWithOverrideTransition()
    {
        // Both the manager and the looked-up camera may be missing, so each is tested before the
        // switch is asked for.
        var manager = CameraManager.Instance;
        var target = manager != null ? manager.GetManagedCamera(1) : null;
        if (target != null) manager.Transition(target, overrideTransition);
    }

    public void SwitchBySpeed()
    {
        var manager = CameraManager.Instance;
        var target = manager != null ? manager.GetManagedCamera("Sphere") : null;
        if (target != null) manager.TransitionBySpeed(target, 5f, curve, null);
    }

    /// <summary>
    /// Transition.UpdateDuration applies Both without comparing times, whereas Shorter would refuse
    /// 0.1 when only 0.05 seconds remain.
    /// </summary>
    public void SkipBlend() => CameraManager.Instance?.UpdateCurrentTransitionDuration(0.1f, Transition.UpdateDurationTypes.Both);

    public void PlayShake() => shake?.Play();
}
