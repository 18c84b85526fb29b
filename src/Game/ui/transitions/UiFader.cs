/*
 * Fades the curtain's coloured cover in and out through the canvas group on its own object. Close
 * and Open each stop the running fade and start a new one through TransitionTracks.Look. A
 * finished close stays active and opaque, while a finished open deactivates the object before
 * reporting its end.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Transitions;

/// <summary>The curtain's colour look: fades its own canvas group in real time.</summary>
public class UiFader : Behaviour
{
    private CanvasGroup m_canvasGroup;
    private Coroutine _fader;
    [SerializeField] internal Image _background;
    [SerializeField] internal float _closeDuration = 0.5f;
    [SerializeField] internal float _openDuration = 0.5f;

    public CanvasGroup CanvasGroup => m_canvasGroup != null ? m_canvasGroup : m_canvasGroup = GetComponent<CanvasGroup>();

    public void Setup(Color color, float closeDuration, float openDuration)
    {
        if (_background != null) _background.color = color;
        _closeDuration = closeDuration;
        _openDuration = openDuration;
    }

    public void Close(AnimationCurve curve, Action onEnd)
    {
        TransitionTracks.Restart(this, ref _fader);
        var group = CanvasGroup;
        // The fade starts at alpha 0 wherever the last one stood, so closing during a
        // half-finished opening jumps to transparent first.
        _fader = StartCoroutine(TransitionTracks.Look(this, _closeDuration, curve, e => group.alpha = Mathx.Lerp(0f, 1f, e), false, onEnd));
    }

    public void Open(AnimationCurve curve, Action onEnd)
    {
        TransitionTracks.Restart(this, ref _fader);
        var group = CanvasGroup;
        _fader = StartCoroutine(TransitionTracks.Look(this, _openDuration, curve, e => group.alpha = Mathx.Lerp(1f, 0f, e), true, onEnd));
    }

    public void CloseInstantly()
    {
        // Stopping the running fade keeps it from overwriting the alpha next frame; its completion
        // callback then does not run.
        TransitionTracks.Restart(this, ref _fader);
        if (CanvasGroup != null) CanvasGroup.alpha = 1f;
    }
}
