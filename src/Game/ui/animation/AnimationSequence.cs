using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>A list of animations played one after another on one element, each step replacing the one before.</summary>
public class AnimationSequence
{
    private readonly RectTransform _rt;
    private AnimationSettings[] _animationsToPlay;
    private readonly Action[] _endCallBacks;
    private int _currentIndex;

    public AnimationSequence(RectTransform rt, AnimationSettings[] animationsToPlay)
        : this(rt, animationsToPlay, (Action[])null)
    {
    }

    public AnimationSequence(RectTransform rt, AnimationSettings[] animationsToPlay, Action[] endCallBacks)
    {
        _rt = rt;
        _animationsToPlay = animationsToPlay;
        _endCallBacks = endCallBacks;
        Play();
    }

    public AnimationSequence(RectTransform rt, AnimationSettings[] animationsToPlay, Action endSequenceCallBack)
    {
        _rt = rt;
        _animationsToPlay = animationsToPlay;
        _endCallBacks = new Action[animationsToPlay?.Length ?? 0];
        if (_endCallBacks.Length > 0) _endCallBacks[^1] = endSequenceCallBack;
        Play();
        // Nothing to play still ends the sequence, so that a caller waiting on it goes on.
        if (_endCallBacks.Length == 0) endSequenceCallBack?.Invoke();
    }

    public void Play()
    {
        if (_animationsToPlay == null || _currentIndex >= _animationsToPlay.Length)
        {
            _animationsToPlay = Array.Empty<AnimationSettings>();
            return;
        }
        var index = _currentIndex;
        var stepCallBack = _endCallBacks != null && index < _endCallBacks.Length ? _endCallBacks[index] : null;
        // Advance first: a step that ends in the frame it starts runs this chain before Play returns.
        _currentIndex++;
        AnimationService.Play(_rt, _animationsToPlay[index], () =>
        {
            stepCallBack?.Invoke();
            Play();
        });
    }

    public void Stop()
    {
        if (_rt) AnimationService.Stop(_rt);
    }
}
