using System.Collections;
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
        Restart();
        _fader = StartCoroutine(Fading(0f, 1f, _closeDuration, curve, false, onEnd));
    }

    public void Open(AnimationCurve curve, Action onEnd)
    {
        Restart();
        _fader = StartCoroutine(Fading(1f, 0f, _openDuration, curve, true, onEnd));
    }

    public void CloseInstantly()
    {
        Restart();
        if (CanvasGroup != null) CanvasGroup.alpha = 1f;
    }

    private void Restart()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        if (_fader != null) StopCoroutine(_fader);
        _fader = null;
    }

    private IEnumerator Fading(float from, float to, float duration, AnimationCurve curve, bool deactivateAtEnd, Action onEnd)
    {
        var group = CanvasGroup;
        group.alpha = from;
        var track = TransitionTracks.Interpolate(duration, curve, e => group.alpha = Mathx.Lerp(from, to, e));
        while (track.MoveNext()) yield return track.Current;
        group.alpha = to;
        _fader = null;
        // Deactivated before the completion runs, so a close asked from the completion starts on an active look.
        if (deactivateAtEnd) gameObject.SetActive(false);
        onEnd?.Invoke();
    }
}
