/*
 * Plays a short pop on the group when triggered: it grows from zero to full size, then shrinks and
 * fades away. A new kill cuts off the pop still running.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>Pops in and out when a hit of the player kills.</summary>
public class KillMarkerUI : Behaviour
{
    [SerializeField] internal CanvasGroup _group;
    [SerializeField] internal float _inDuration = 0.1f;
    [SerializeField] internal float _outDuration = 0.1f;
    private Sequence _fadeTween;

    protected override void OnEnable()
    {
        if (_group != null) _group.alpha = 0f;
    }

    public void TriggerKill()
    {
        _fadeTween?.Kill();
        if (_group == null) return;
        var scaled = _group.transform;
        _fadeTween = Tween.Sequence();
        // Inserts use absolute times, so each fade runs beside its scaling: by default in from 0
        // to 0.1 seconds and out from 0.1 to 0.2.
        _fadeTween.Insert(0f, _group.TweenFade(1f, _inDuration));
        _fadeTween.Insert(0f, scaled.TweenScale(1f, _inDuration).From(System.Numerics.Vector3.Zero).SetEase(Ease.InCubic));
        _fadeTween.Insert(_inDuration, _group.TweenFade(0f, _outDuration));
        _fadeTween.Insert(_inDuration, scaled.TweenScale(System.Numerics.Vector3.Zero, _outDuration).From(System.Numerics.Vector3.One).SetEase(Ease.InCubic));
        _group.alpha = 1f;
    }
}
