namespace Engine.Tweening;

/// <summary>
/// Fluent settings for tweens and sequences; each returns the tween it was called on with its own type. Settings are
/// meant to be given before the tween starts (the next manager update); a delay or loop change after that applies
/// from the current position on.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween._ease = ease;
        tween._curve = null;
        return tween;
    }

    /// <summary>Eases by a curve over normalised time (0..1 in, 0..1 out; values outside overshoot).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween._curve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop; negative counts as 0.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Number of loops (−1 forever; 0 counts as 1) and how each next loop begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween._loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween._loopType = loopType;
        return tween;
    }

    /// <summary>With true the tween runs on real (unscaled) time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween._unscaled = unscaledTime;
        return tween;
    }

    /// <summary>The end value is taken as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween._relative = relative;
        return tween;
    }

    /// <summary>Ties the tween to an object: <see cref="Tween.Kill(object, bool)"/> finds it, and a destroyed scene
    /// object stops it quietly.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween._target = target;
        return tween;
    }

    /// <summary>An identifier for <see cref="Tween.KillById"/>.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween._id = id;
        return tween;
    }

    /// <summary>Runs when the start delay is over, before the first value is applied.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween._onStart = action;
        return tween;
    }

    /// <summary>Runs after every update that applied a value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween._onUpdate = action;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween._onStepComplete = action;
        return tween;
    }

    /// <summary>Runs once when the last loop ends (never for an endless tween unless completed by hand).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween._onComplete = action;
        return tween;
    }

    /// <summary>Runs when the tween is killed, also after it completed; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween._onKill = action;
        return tween;
    }
}
