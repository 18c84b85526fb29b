using System.Numerics;

namespace Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float through a getter and a setter to <paramref name="endValue"/> over
    /// <paramref name="duration"/> seconds (negative counts as 0: the tween completes on its first update).</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Register(new DelegateTweener<float>(getter, setter, endValue, duration));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Register(new DelegateTweener<Vector2>(getter, setter, endValue, duration));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Register(new DelegateTweener<Vector3>(getter, setter, endValue, duration));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Register(new DelegateTweener<Quaternion>(getter, setter, endValue, duration));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Register(new DelegateTweener<Color>(getter, setter, endValue, duration));

    /// <summary>Tweens a value that lives nowhere else: the setter receives every value from
    /// <paramref name="startValue"/> to <paramref name="endValue"/>.</summary>
    public static Tweener<float> Virtual(float startValue, float endValue, float duration, Action<float> setter)
    {
        var t = new DelegateTweener<float>(null, setter, endValue, duration);
        t.From(startValue);
        return Register(t);
    }

    /// <summary>A new empty timeline, run by the manager like any tween.</summary>
    public static Sequence Sequence() => Register(new Engine.Tweening.Sequence());

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many. Tweens that
    /// their callbacks start meanwhile are not killed.</summary>
    public static int Kill(object target, bool complete = false) => TweenManager.Current.KillWhere(target, null, complete);

    /// <summary>Kills every running tween with this identifier; returns how many.</summary>
    public static int KillById(object id, bool complete = false) => TweenManager.Current.KillWhere(null, id, complete);

    /// <summary>Kills every running tween.</summary>
    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    /// <summary>Whether a running tween has this target (when <paramref name="alsoPaused"/> is false, only playing ones).</summary>
    public static bool IsTweening(object target, bool alsoPaused = false) => TweenManager.Current.IsTweening(target, alsoPaused);

    internal static T Register<T>(T tween) where T : Tween
    {
        TweenManager.Current.Add(tween);
        return tween;
    }
}
