/*
 * Plays a there-and-back scale tween on scalingTransform for each click, or for a direct call to
 * Squeeze. The click listener lives only between OnEnable and OnDisable, so enabling again does
 * not stack a second one.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>Squeezes a transform and lets it spring back whenever the button on its object is clicked.</summary>
public class SqueezeOnClick : Behaviour
{
    public Transform scalingTransform;
    public Vector3 squeezing = Vector3.One;
    public float duration = 0.1f;
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private Vector3 _startScale;
    private Tween _squeezeTween;
    private Button _button;

    protected override void Awake() => _startScale = Vector3.One;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        if (_button) _button.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (_button) _button.onClick.RemoveListener(OnClick);
    }

    public void OnClick() => Squeeze();

    public void Squeeze()
    {
        if (!scalingTransform) return;
        // A tween cut short leaves the scale part-way. Putting back the rest scale first keeps a
        // quick second click from starting, and ending its yoyo, at a half-squeezed size.
        if (_squeezeTween != null && _squeezeTween.IsPlaying())
        {
            _squeezeTween.Kill();
            scalingTransform.localScale = _startScale;
        }
        _squeezeTween = scalingTransform.TweenScale(_startScale * squeezing, duration).SetLoops(2, LoopType.Yoyo).SetEase(curve);
    }
}
