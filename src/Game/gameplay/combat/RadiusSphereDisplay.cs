using System.Numerics;
using Engine;
using Engine.Tweening;
using QuarnPooler;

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

    /// <summary>
    /// Takes a sphere of <paramref name="template"/> from its pool at <paramref name="spawn"/>, grows it at
    /// <paramref name="position"/> to <paramref name="radius"/> and returns it after <paramref name="lifetime"/> seconds.
    /// </summary>
    public static void Show(RadiusSphereDisplay template, Vector3 spawn, Vector3 position, float radius, float lifetime)
    {
        if (template == null) return;
        var sphere = GameObjectPool.GetAt(template, spawn, Quaternion.Identity);
        if (sphere == null) return;
        sphere.PlayScale(position, radius);
        GameObjectPool.ScheduleRelease(sphere.gameObject, lifetime);
    }

    protected override void OnEnable()
    {
        if (_tween != null && _tween.IsActive()) _tween.Kill();
    }
}
