/*
 * Closes and opens the curtain by resizing the rect that masks its cover: zero size is closed,
 * _fullSize is open. Close and Open replace any running animation with a new one built by Between
 * and timed by TransitionTracks.Look. After opening, the object deactivates itself; after closing,
 * it stays active at zero size.
 */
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
    /// <summary>
    /// Nothing in this class computes this size, so it has to be authored large enough for the open
    /// state.
    /// </summary>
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
        TransitionTracks.Restart(this, ref _player);
        _player = StartCoroutine(TransitionTracks.Look(this, _closeDuration, curve, Between(_fullSize, Vector2.Zero), false, onEnd));
    }

    public void Open(AnimationCurve curve, Action onEnd)
    {
        TransitionTracks.Restart(this, ref _player);
        _player = StartCoroutine(TransitionTracks.Look(this, _openDuration, curve, Between(Vector2.Zero, _fullSize), true, onEnd));
    }

    public void CloseInstantly()
    {
        // Also activates the object, and drops the stopped animation's callback.
        TransitionTracks.Restart(this, ref _player);
        if (RectTransform != null) RectTransform.sizeDelta = Vector2.Zero;
    }

    private Action<float> Between(Vector2 from, Vector2 to)
    {
        var rect = RectTransform;
        // Linear in e and not clamped: closing from (2000, 2000), e of 0.25 gives (1500, 1500),
        // while opening at the same e gives (500, 500).
        return e => rect.sizeDelta = from + (to - from) * e;
    }
}
