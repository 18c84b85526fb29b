using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on transforms. Each tween targets its transform (so <see cref="Tween.Kill(object, bool)"/> with
/// the transform stops it, and destroying the object stops it quietly) and takes its start value when it starts
/// unless one is given with <see cref="Tweener{T}.From(T)"/>. Durations are seconds.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration)
        => Tween.Register(new TransformVectorTweener(transform, TransformChannel.Position, end, duration));

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration)
        => Tween.Register(new TransformVectorTweener(transform, TransformChannel.LocalPosition, end, duration));

    /// <summary>Turns the world rotation to <paramref name="end"/>.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Quaternion end, float duration)
        => Tween.Register(new TransformRotationTweener(transform, false, end, duration));

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Vector3 endEuler, float duration)
        => TweenRotate(transform, Rotation.Euler(endEuler), duration);

    /// <summary>Turns the world rotation from <paramref name="startEuler"/> to <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Vector3 startEuler, Vector3 endEuler, float duration)
        => TweenRotate(transform, Rotation.Euler(endEuler), duration).From(Rotation.Euler(startEuler));

    /// <summary>Turns the local rotation to <paramref name="end"/>.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Quaternion end, float duration)
        => Tween.Register(new TransformRotationTweener(transform, true, end, duration));

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration)
        => TweenLocalRotate(transform, Rotation.Euler(endEuler), duration);

    /// <summary>Turns the local rotation from <paramref name="startEuler"/> to <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Vector3 startEuler, Vector3 endEuler, float duration)
        => TweenLocalRotate(transform, Rotation.Euler(endEuler), duration).From(Rotation.Euler(startEuler));

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration)
        => Tween.Register(new TransformVectorTweener(transform, TransformChannel.LocalScale, end, duration));

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration)
        => TweenScale(transform, new Vector3(end), duration);

    /// <summary>Moves the world position to <paramref name="end"/> in <paramref name="jumps"/> hops that rise
    /// <paramref name="power"/> units above the straight way (at least one hop).</summary>
    public static Tweener<Vector3> TweenJump(this Transform transform, Vector3 end, float power, int jumps, float duration)
        => Tween.Register(new JumpTweener(transform, false, end, power, jumps, duration));

    /// <summary>The same as <see cref="TweenJump"/> on the local position.</summary>
    public static Tweener<Vector3> TweenLocalJump(this Transform transform, Vector3 end, float power, int jumps, float duration)
        => Tween.Register(new JumpTweener(transform, true, end, power, jumps, duration));

    /// <summary>Swings the local position towards <paramref name="punch"/> and back like a spring,
    /// <paramref name="vibrato"/> half-swings, the backward ones scaled by <paramref name="elasticity"/> (0..1).</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.Register(new TransformEffectTweener(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity, false, 0f));

    /// <summary>Punch of the local rotation; <paramref name="punch"/> in Euler degrees.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.Register(new TransformEffectTweener(transform, TransformChannel.LocalRotation, punch, duration, vibrato, elasticity, false, 0f));

    /// <summary>Punch of the local scale.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.Register(new TransformEffectTweener(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity, false, 0f));

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, <paramref name="vibrato"/>
    /// jolts per second, fading to rest; <paramref name="randomness"/> (0..180 degrees) is how far each jolt may
    /// turn from the reverse of the last.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
        => Tween.Register(new TransformEffectTweener(transform, TransformChannel.LocalPosition, strength, duration, vibrato, 0f, true, randomness));

    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f)
        => TweenShakePosition(transform, duration, new Vector3(strength), vibrato, randomness);

    /// <summary>Shake of the local rotation; <paramref name="strength"/> in Euler degrees.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
        => Tween.Register(new TransformEffectTweener(transform, TransformChannel.LocalRotation, strength, duration, vibrato, 0f, true, randomness));

    /// <summary>Shake of the local scale.</summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
        => Tween.Register(new TransformEffectTweener(transform, TransformChannel.LocalScale, strength, duration, vibrato, 0f, true, randomness));
}
