/*
 * Runs an array of animations on the component's own element through AnimationService, which
 * builds an AnimationSequence that starts each step from the end callback of the one before.
 * Enabling and disabling drive it only while PlayOnEnable is set.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>Plays a list of animations one after another on its own element; the end event follows the last one.</summary>
public class AnimationSequencePlayer : Behaviour
{
    [SerializeField] private UiEvent _endCallBack = new();
    private RectTransform _rt;

    public AnimationSettings[] AnimationsToPlay { get; set; }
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
        // Only null is turned away here: an empty array goes on to the service, whose sequence
        // then invokes the end callback at once.
        if (AnimationsToPlay == null) return;
        if (!_rt) _rt = transform as RectTransform;
        AnimationService.Play(_rt, AnimationsToPlay, PlayEndCallback);
    }

    public void Play(AnimationSettings[] newAnimations)
    {
        AnimationsToPlay = newAnimations;
        Play();
    }

    public void Stop()
    {
        if (_rt) AnimationService.Stop(_rt);
    }

    public void PlayEndCallback() => _endCallBack.Invoke();
}
