using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>
/// The pointing hand that shows the player where and how to touch: fades in and out, jumps or glides to a hub point,
/// follows a UI element, taps once, taps in a loop or holds. All its times are real seconds.
/// </summary>
public class UiTutorialHand : Behaviour
{
    public const float FADE_DURATION = 0.15f;
    public const string HOLD = "Hold";
    public const string TAP = "Tap";
    public const float DEFAULT_MOVE_TIME = 0.75f;
    public const float DEFAULT_MOVE_SPEED = 1000f;
    public const float DEFAULT_SMOOTH_TIME = 0.1f;

    [SerializeField] internal Animator _animator;
    [SerializeField] internal AnimationCurve _moveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private Coroutine _shower;
    private Coroutine _mover;
    private Coroutine _tapLooper;
    private CanvasGroup _canvasGroup;
    private RectTransform _rectTransform;

    public bool IsShowing { get; private set; }

    public bool IsHold { get; private set; }

    public bool IsLoopingTap { get; private set; }

    public bool IsFollowing { get; private set; }

    public CanvasGroup CanvasGroup => _canvasGroup != null ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();

    public RectTransform RectTransform => _rectTransform != null ? _rectTransform : _rectTransform = transform as RectTransform;

    /// <summary>The running fade, if any.</summary>
    internal Coroutine Shower => _shower;

    /// <summary>The running glide or follow, if any.</summary>
    internal Coroutine Mover => _mover;

    public void ShowInstantly()
    {
        StopShower();
        IsShowing = true;
        SetAlpha(1f);
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    /// <summary>Fades the hand in; nothing, and no <paramref name="onEnd"/>, when it is already showing.</summary>
    public void Show(Action onEnd = null)
    {
        if (IsShowing) return;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        IsShowing = true;
        StopShower();
        _shower = AnimationService.Play(Showing(onEnd));
    }

    public void HideInstantly()
    {
        StopShower();
        if (IsLoopingTap) StopLoopTap();
        IsShowing = false;
        SetAlpha(0f);
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    /// <summary>Fades the hand out; nothing, and no <paramref name="onEnd"/>, when it is not showing.</summary>
    public void Hide(Action onEnd = null)
    {
        if (!IsShowing) return;
        if (IsLoopingTap) StopLoopTap();
        IsShowing = false;
        StopShower();
        _shower = AnimationService.Play(Hiding(onEnd));
    }

    public void Hold(bool onOff)
    {
        if (IsLoopingTap) StopLoopTap();
        if (!IsShowing) Show();
        if (IsHold == onOff) return;
        IsHold = onOff;
        if (_animator != null) _animator.SetBool(HOLD, IsHold);
    }

    public void Tap()
    {
        if (IsLoopingTap) StopLoopTap();
        if (IsHold) Hold(false);
        if (!IsShowing) Show();
        if (_animator != null) _animator.SetTrigger(TAP);
    }

    public void LoopTap(float loopDelay, float initialDelay = 0f)
    {
        if (_tapLooper != null) AnimationService.Stop(_tapLooper);
        _tapLooper = AnimationService.Play(LoopingTap(loopDelay, initialDelay));
    }

    public void StopLoopTap()
    {
        if (_tapLooper != null) AnimationService.Stop(_tapLooper);
        _tapLooper = null;
        IsLoopingTap = false;
    }

    public void Teleport(Vector2 uiPoint)
    {
        RectTransform.anchorMin = RectTransform.anchorMax = Vector2.Zero;
        RectTransform.anchoredPosition = uiPoint;
    }

    /// <summary>Glides to a hub point along the move curve; a time of 0 or less lands during the call.</summary>
    public void MoveTo(Vector2 uiPoint, float inTime = DEFAULT_MOVE_TIME, Action onEnd = null)
    {
        if (!IsShowing) Show();
        StopMover();
        RectTransform.anchorMin = RectTransform.anchorMax = Vector2.Zero;
        _mover = StartCoroutine(MovingTo(uiPoint, inTime, onEnd));
    }

    public void MoveFromTo(Vector2 fromUiPoint, Vector2 toUiPoint, float inTime = DEFAULT_MOVE_TIME, Action onEnd = null)
    {
        if (!IsShowing) Show();
        StopMover();
        Teleport(fromUiPoint);
        _mover = StartCoroutine(MovingTo(toUiPoint, inTime, onEnd));
    }

    /// <summary>Trails the UI element <paramref name="follow"/> with critically damped smoothing, at most <paramref name="speed"/> units per second.</summary>
    public void Follow(RectTransform follow, float speed = DEFAULT_MOVE_SPEED)
    {
        StopMover();
        _mover = AnimationService.Play(Following(follow, speed));
    }

    public void StopFollow()
    {
        if (!IsFollowing) return;
        StopMover();
    }

    private void StopShower()
    {
        if (_shower != null) AnimationService.Stop(_shower);
        _shower = null;
    }

    /// <summary>Stops the glide (hosted by the hand) or the follow (hosted by the shared host), each by its own host.</summary>
    private void StopMover()
    {
        if (_mover != null && _mover.Host != null) _mover.Host.StopCoroutine(_mover);
        _mover = null;
        IsFollowing = false;
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup != null) CanvasGroup.alpha = alpha;
    }

    private IEnumerator Showing(Action onEnd)
    {
        for (var elapsed = 0f; elapsed < FADE_DURATION; elapsed += Time.unscaledDeltaTime)
        {
            SetAlpha(elapsed / FADE_DURATION);
            yield return null;
        }
        SetAlpha(1f);
        onEnd?.Invoke();
    }

    private IEnumerator Hiding(Action onEnd)
    {
        for (var elapsed = 0f; elapsed < FADE_DURATION; elapsed += Time.unscaledDeltaTime)
        {
            SetAlpha(1f - elapsed / FADE_DURATION);
            yield return null;
        }
        SetAlpha(0f);
        if (this) gameObject.SetActive(false);
        onEnd?.Invoke();
    }

    private IEnumerator LoopingTap(float delay, float initial)
    {
        if (IsHold) Hold(false);
        IsLoopingTap = true;
        if (initial > 0f) yield return new WaitForSecondsRealtime(initial);
        while (IsLoopingTap)
        {
            if (_animator != null) _animator.SetTrigger(TAP);
            yield return new WaitForSecondsRealtime(delay);
        }
    }

    private IEnumerator MovingTo(Vector2 to, float inTime, Action onEnd)
    {
        var start = RectTransform.anchoredPosition;
        for (var elapsed = 0f; elapsed < inTime; elapsed += Time.unscaledDeltaTime)
        {
            RectTransform.anchoredPosition = start + (to - start) * _moveCurve.Evaluate(elapsed / inTime);
            yield return null;
        }
        RectTransform.anchoredPosition = to;
        onEnd?.Invoke();
    }

    private IEnumerator Following(RectTransform follow, float speed)
    {
        IsFollowing = true;
        var velocity = Vector2.Zero;
        while (IsFollowing)
        {
            if (follow != null && this)
                RectTransform.anchoredPosition = Mathx.SmoothDamp(RectTransform.anchoredPosition, follow.anchoredPosition,
                    ref velocity, DEFAULT_SMOOTH_TIME, speed, Time.unscaledDeltaTime);
            yield return null;
        }
    }
}
