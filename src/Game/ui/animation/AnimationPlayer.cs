/*
 * Hands the component's own element and the chosen settings to AnimationService, and passes along
 * a callback that raises the serialized end event. Enabling plays and disabling stops only while
 * PlayOnEnable is set; otherwise the caller drives both. The service keeps the running animation,
 * so the state here is the settings and the cached RectTransform.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>Plays one animation on its own element, on enable when <see cref="PlayOnEnable"/> is set.</summary>
public class AnimationPlayer : Behaviour
{
    [SerializeField] private UiEvent _endCallBack = new();
    private RectTransform _rt;

    public AnimationSettings AnimationToPlay { get; set; }
    public bool OverrideDelay { get; set; }
    public float Delay { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    public event Action OnEndCallBack
    {
        add => _endCallBack.AddListener(value);
        remove => _endCallBack.RemoveListener(value);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        if (PlayOnEnable) Stop();
    }

    public void Play()
    {
        if (!AnimationToPlay) return;
        if (!_rt) _rt = transform as RectTransform;
        if (OverrideDelay) AnimationService.Play(_rt, AnimationToPlay, Delay, PlayEndCallback);
        else AnimationService.Play(_rt, AnimationToPlay, PlayEndCallback);
    }

    public void Play(AnimationSettings newAnimation)
    {
        AnimationToPlay = newAnimation;
        Play();
    }

    public void Stop()
    {
        // _rt is filled in by the first Play that has settings, so a Stop before that does
        // nothing.
        if (_rt) AnimationService.Stop(_rt);
    }

    public void PlayEndCallback() => _endCallBack.Invoke();
}
