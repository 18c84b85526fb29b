/*
 * Shows one of two hit pictures at full opacity, scales it up, then fades the group to nothing.
 * The group starts invisible on enable, and each hit restarts the whole sequence.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>Pops on every hit the player deals, in a second look for critical hits, then fades out.</summary>
public class HitMarkerUI : Behaviour
{
    [SerializeField] internal Image _defaultHitMark;
    [SerializeField] internal Image _criticalHitMark;
    [SerializeField] internal Transform _scaler;
    [SerializeField] internal CanvasGroup _group;
    [SerializeField] internal float _dilateDuration = 0.2f;
    [SerializeField] internal float _dilateAmount = 1.7f;
    [SerializeField] internal float _fadeDuration = 0.2f;
    private Sequence _scaleTween;

    protected override void OnEnable()
    {
        if (_group != null) _group.alpha = 0f;
    }

    public void TriggerHit(bool isCritical)
    {
        if (_defaultHitMark != null) _defaultHitMark.enabled = !isCritical;
        if (_criticalHitMark != null) _criticalHitMark.enabled = isCritical;
        // Without this, a hit during the last pop would leave two sequences driving the same scale
        // and alpha.
        _scaleTween?.Kill();
        _scaleTween = Tween.Sequence();
        if (_scaler != null)
        {
            _scaler.localScale = System.Numerics.Vector3.One;
            _scaleTween.Insert(0f, _scaler.TweenScale(_dilateAmount, _dilateDuration));
        }
        else _scaleTween.AppendInterval(_dilateDuration);
        if (_group != null)
        {
            // Appended after the scaling, or after the equal interval without a scaler: by default
            // the fade runs from 0.2 to 0.4 seconds.
            _scaleTween.Append(_group.TweenFade(0f, _fadeDuration));
            _group.alpha = 1f;
        }
    }
}
