/*
 * Scales the crosshair through a single tween field shared by Dilate and PulseOnceFast, so that
 * one effect can see or stop the other.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>The crosshair picture, which can widen, return to normal and pulse once.</summary>
public class CrosshairUI : Behaviour
{
    [SerializeField] internal Image _crosshairImage;
    [SerializeField] internal Transform _scaler;
    [SerializeField] internal float _dilateDuration = 0.2f;
    [SerializeField] internal float _dilateAmount = 1.7f;
    [SerializeField] internal float _resetDuration = 0.1f;
    [SerializeField] internal float _pulseDuration = 0.05f;
    [SerializeField] internal float _pulseAmount = 1.2f;
    private Tween _scaleTween;

    public void SetSprite(Sprite sprite)
    {
        if (_crosshairImage != null) _crosshairImage.sprite = sprite;
    }

    public void Show(bool value) => gameObject.SetActive(value);

    public void Dilate(bool value)
    {
        if (_scaler == null) return;
        if (_scaleTween != null && _scaleTween.IsActive())
        {
            // Widening never interrupts a running tween, be it a pulse or a return to normal; the
            // request is dropped, not queued. Returning to normal does interrupt.
            if (value) return;
            _scaleTween.Kill();
            _scaleTween = _scaler.TweenScale(1f, _resetDuration);
            return;
        }
        _scaleTween = value ? _scaler.TweenScale(_dilateAmount, _dilateDuration) : _scaler.TweenScale(1f, _resetDuration);
    }

    public void PulseOnceFast()
    {
        if (_scaler == null) return;
        _scaleTween?.Kill();
        // A killed tween can leave the scale partway, and the yoyo returns to where it began. With
        // the defaults it goes from 1 to 1.2 and back in 0.1 seconds.
        _scaler.localScale = System.Numerics.Vector3.One;
        _scaleTween = _scaler.TweenScale(_pulseAmount, _pulseDuration).SetLoops(2, LoopType.Yoyo);
    }
}
