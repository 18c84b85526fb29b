using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Transitions;

/// <summary>The curtain's sprite-mask look: shrinks and grows its own rect, through which the cover is masked, in real time.</summary>
public class UiSizeAnimator : Behaviour
{
    private RectTransform m_rectTransform;
    private Coroutine _player;
    [SerializeField] internal Image _background;
    [SerializeField] internal Image _spriteImage;
    [SerializeField] internal Vector2 _fullSize;
    [SerializeField] internal float _closeDuration = 0.5f;
    [SerializeField] internal float _openDuration = 0.5f;

    public RectTransform RectTransform => m_rectTransform != null ? m_rectTransform : m_rectTransform = transform as RectTransform;

    public void Setup(Sprite sprite, Color color, float closeDuration, float openDuration)
    {
        if (_spriteImage != null) _spriteImage.sprite = sprite;
        if (_background != null) _background.color = color;
        _closeDuration = closeDuration;
        _openDuration = openDuration;
    }

    public void Close(AnimationCurve curve, Action onEnd)
    {
        Restart();
        _player = StartCoroutine(Sizing(_fullSize, Vector2.Zero, _closeDuration, curve, false, onEnd));
    }

    public void Open(AnimationCurve curve, Action onEnd)
    {
        Restart();
        _player = StartCoroutine(Sizing(Vector2.Zero, _fullSize, _openDuration, curve, true, onEnd));
    }

    public void CloseInstantly()
    {
        Restart();
        if (RectTransform != null) RectTransform.sizeDelta = Vector2.Zero;
    }

    private void Restart()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        if (_player != null) StopCoroutine(_player);
        _player = null;
    }

    private IEnumerator Sizing(Vector2 from, Vector2 to, float duration, AnimationCurve curve, bool deactivateAtEnd, Action onEnd)
    {
        var rect = RectTransform;
        rect.sizeDelta = from;
        var track = TransitionTracks.Interpolate(duration, curve, e => rect.sizeDelta = from + (to - from) * e);
        while (track.MoveNext()) yield return track.Current;
        rect.sizeDelta = to;
        _player = null;
        // Deactivated before the completion runs, so a close asked from the completion starts on an active look.
        if (deactivateAtEnd) gameObject.SetActive(false);
        onEnd?.Invoke();
    }
}
