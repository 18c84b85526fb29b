/*
 * Plays one popup from start to finish as a coroutine on AnimationService. The public Play and
 * PlayWithFollow overloads put the sprite or text in place first, then go through StartFixed or
 * StartFollowing into Playing. The two paths differ only in the base point delegate they pass: a
 * constant position, or one worked out anew from the followed object. Playing adds the drift to
 * that base each frame, sets the alpha, and calls the two end handlers last.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>
/// A popup: shows at a hub point (or on a followed world object), drifts at its settings' velocity for their duration,
/// may fade out at the end, then reports that it is over. It plays on the shared animation host, in real time.
/// </summary>
public class UiFeedbackObject : Behaviour
{
    /// <summary>Called with this popup after the caller's end handler; the hub hands the popup back to its pool here.</summary>
    public Action<UiFeedbackObject> OnEnd;

    private RectTransform _rectTransform;
    private CanvasGroup _canvasGroup;
    private Image _image;
    private TextLabel _text;

    /// <summary>
    /// Looked up on first use and then kept. A component that is missing is not remembered as
    /// missing, so it is searched for again at each access.
    /// </summary>
    public RectTransform RectTransform => _rectTransform != null ? _rectTransform : _rectTransform = transform as RectTransform;

    public CanvasGroup CanvasGroup => _canvasGroup != null ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();

    public Image Image => _image != null ? _image : _image = OwnOrChild<Image>();

    public TextLabel TextLabel => _text != null ? _text : _text = OwnOrChild<TextLabel>();

    public GameObject Play(Vector2 position, UiFeedbackData data, Action onEnd)
    {
        StartFixed(position, data, onEnd);
        return gameObject;
    }

    /// <summary>
    /// Returns the image so that the caller can go on styling it, or null when the popup has none;
    /// the popup plays either way.
    /// </summary>
    public Image Play(Vector2 position, UiFeedbackData data, Action onEnd, Sprite overrideSprite)
    {
        var image = OverrideSprite(overrideSprite);
        StartFixed(position, data, onEnd);
        return image;
    }

    public TextLabel Play(Vector2 position, UiFeedbackData data, Action onEnd, string message,
        string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
    {
        var label = SetText(message, overrideFont, overrideSpriteAsset);
        StartFixed(position, data, onEnd);
        return label;
    }

    public TextLabel Play(Vector2 position, UiFeedbackData data, Action onEnd, int value,
        string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
        => Play(position, data, onEnd, ValueText(value), overrideFont, overrideSpriteAsset);

    public GameObject PlayWithFollow(Transform follow, UiFeedbackData data, Camera fromCamera, Vector2 rect, Action onEnd)
    {
        StartFollowing(follow, data, fromCamera, rect, onEnd);
        return gameObject;
    }

    public Image PlayWithFollow(Transform follow, UiFeedbackData data, Camera fromCamera, Vector2 rect, Action onEnd,
        Sprite overrideSprite)
    {
        var image = OverrideSprite(overrideSprite);
        StartFollowing(follow, data, fromCamera, rect, onEnd);
        return image;
    }

    public TextLabel PlayWithFollow(Transform follow, UiFeedbackData data, Camera fromCamera, Vector2 rect, Action onEnd,
        string message, string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
    {
        var label = SetText(message, overrideFont, overrideSpriteAsset);
        StartFollowing(follow, data, fromCamera, rect, onEnd);
        return label;
    }

    public TextLabel PlayWithFollow(Transform follow, UiFeedbackData data, Camera fromCamera, Vector2 rect, Action onEnd,
        int value, string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
        => PlayWithFollow(follow, data, fromCamera, rect, onEnd, ValueText(value), overrideFont, overrideSpriteAsset);

    /// <summary>
    /// The invariant culture keeps the minus sign and digits the same whatever the player's locale.
    /// </summary>
    private static string ValueText(int value) => value.ToString(CultureInfo.InvariantCulture);

    private Image OverrideSprite(Sprite overrideSprite)
    {
        var image = Image;
        if (overrideSprite != null && image != null) image.sprite = overrideSprite;
        return image;
    }

    /// <summary>
    /// A null or empty override leaves the label's own font or sheet alone. An override that was
    /// set stays after the popup ends, since nothing in this class puts the former one back.
    /// </summary>
    private TextLabel SetText(string message, string overrideFont, SpriteSheet overrideSpriteAsset)
    {
        var label = TextLabel;
        if (label == null) return null;
        if (!string.IsNullOrEmpty(overrideFont)) label.font = overrideFont;
        if (overrideSpriteAsset != null) label.spriteSheet = overrideSpriteAsset;
        label.text = message;
        return label;
    }

    private void StartFixed(Vector2 from, UiFeedbackData data, Action onEnd)
        => AnimationService.Play(Playing(() => from, data, onEnd));

    private void StartFollowing(Transform follow, UiFeedbackData data, Camera fromCamera, Vector2 rect, Action onEnd)
    {
        // Captured by the delegate below, so it outlives this call and holds the last point
        // computed. If the followed object is gone before the first evaluation, the base is the
        // hub's zero point.
        var lastBase = Vector2.Zero;
        // A followed object that is gone leaves the popup on its last base.
        AnimationService.Play(Playing(() => follow != null
            ? lastBase = UiFeedback.ToHubPoint(UiFeedback.ViewportPoint(follow.position, fromCamera), rect)
            : lastBase, data, onEnd));
    }

    private IEnumerator Playing(Func<Vector2> basePoint, UiFeedbackData data, Action onEnd)
    {
        var rt = RectTransform;
        // Base points are written straight to anchoredPosition, which needs both anchors at zero
        // to count from the parent's corner.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        var from = basePoint();
        rt.anchoredPosition = from;
        // Undoes the alpha left by an earlier play that faded out.
        if (CanvasGroup != null) CanvasGroup.alpha = 1f;
        // The whole drift: a velocity of (0, 100) over 2 seconds travels (0, 200), and halfway
        // through without a curve the popup sits 100 above its base.
        var travel = data.Velocity * data.Duration;
        // With a life of 2 and a fade of 0.5 the fade starts at 1.5, and at 1.75 the alpha is 0.5.
        // Infinity means the fade branch is never entered, which also keeps a zero FadeOutDuration
        // out of the division.
        var fadeStart = data.HasFadeOut ? MathF.Max(0f, data.Duration - data.FadeOutDuration) : float.PositiveInfinity;
        var elapsed = 0f;
        // The coroutine lives on another host, so the popup can be destroyed while it runs;
        // testing this ends the loop then. A duration of 0 skips the loop and ends the popup in
        // the same step.
        while (elapsed < data.Duration && this)
        {
            from = basePoint();
            var t = elapsed / data.Duration;
            // The curve's value is not clamped, so it may overshoot or pull back on the way.
            var progress = data.HasMoveCurve ? data.MoveCurve.Evaluate(t) : Mathx.Clamp01(t);
            rt.anchoredPosition = from + travel * progress;
            if (elapsed >= fadeStart && CanvasGroup != null)
                CanvasGroup.alpha = 1f - (elapsed - fadeStart) / data.FadeOutDuration;
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
        if (this)
        {
            if (data.HasFadeOut && CanvasGroup != null) CanvasGroup.alpha = 0f;
            // Lands on the full travel from the last base, whatever the last frame or the curve's
            // end value gave.
            rt.anchoredPosition = from + travel;
        }
        // Both handlers also run when the popup was destroyed midway, so OnEnd can receive a
        // destroyed popup.
        onEnd?.Invoke();
        OnEnd?.Invoke(this);
    }

    private T OwnOrChild<T>() where T : Component
    {
        var own = GetComponent<T>();
        return own != null ? own : GetComponentInChildren<T>(true);
    }
}
