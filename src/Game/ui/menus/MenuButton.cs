using Engine;
using Engine.Effects;
using Engine.Sdk;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace PellmoreTools.Menus.Utils;

/// <summary>
/// The clickable button of every menu: wraps the engine's button and adds an enable animation, a looping active
/// animation, a click animation, a haptic preset and a particle burst.
/// </summary>
public class MenuButton : WrappedButton
{
    private RectTransform m_rectTransform;
    private AnimationInstance _activeAnimationInstance;
    private AnimationInstance _clickAnimationInstance;
    [SerializeField] internal AnimationSettings _enableAnimation;
    [SerializeField] internal AnimationSettings _activeAnimation;
    [SerializeField] internal AnimationSettings _clickAnimation;
    [SerializeField] internal HapticPreset _clickHaptic = HapticPreset.LightImpact;
    [SerializeField] internal ParticleSystem _particleSystem;

    public event Action Clicked;

    private RectTransform RectTransform => m_rectTransform != null ? m_rectTransform : m_rectTransform = transform as RectTransform;

    protected override void OnEnable()
    {
        if (_activeAnimation != null)
        {
            if (_enableAnimation != null) AnimationService.Play(RectTransform, _enableAnimation, PlayActiveAnimation);
            else PlayActiveAnimation();
        }
        else if (_enableAnimation != null) AnimationService.Play(RectTransform, _enableAnimation, null);
    }

    public void PlayActiveAnimation()
    {
        if (_activeAnimation != null) _activeAnimationInstance = AnimationService.Play(RectTransform, _activeAnimation, null);
    }

    /// <summary>Stops the active animation at its end pose while it still runs; nothing otherwise.</summary>
    public void DisableActiveAnimation() => StopRunning(_activeAnimationInstance);

    /// <summary>Stops the last click animation at its end pose while it still runs; nothing otherwise.</summary>
    public void StopClickAnimation() => StopRunning(_clickAnimationInstance);

    private static void StopRunning(AnimationInstance instance)
    {
        Coroutine routine = instance;
        if (routine != null && routine.IsRunning) instance.Stop(false);
    }

    protected override void OnClick()
    {
        if (_clickAnimation != null) _clickAnimationInstance = AnimationService.Play(RectTransform, _clickAnimation, null);
        ButtonHaptics.Play(_clickHaptic);
        if (_particleSystem != null)
        {
            // Play alone leaves a system whose particles still live as it is: a click replays the burst from the start.
            _particleSystem.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            _particleSystem.Clear();
            _particleSystem.Play();
        }
        Clicked?.Invoke();
    }
}
