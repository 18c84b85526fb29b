using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>A pooled sphere that grows to the radius of an explosion.</summary>
public class RadiusSphereDisplay : Behaviour
{
    [SerializeField] internal float _animDuration = 0.1f;
    [SerializeField] internal float _radius = 5f;
    [SerializeField] internal Ease _easing = Ease.OutQuad;

    private Tween _tween;

    /// <summary>Moves to <paramref name="position"/> and grows from nothing to <paramref name="radius"/> (its own radius when that is 0 or less).</summary>
    public void PlayScale(Vector3 position, float radius)
    {
        transform.position = position;
        var size = radius > 0f ? radius : _radius;
        _tween = transform.TweenScale(size, _animDuration).From(Vector3.Zero).SetEase(_easing);
    }

    protected override void OnEnable()
    {
        if (_tween != null && _tween.IsActive()) _tween.Kill();
    }
}
