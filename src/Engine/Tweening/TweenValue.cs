/*
 * Interpolates, adds, subtracts and repeats float, vector, rotation and colour values for a
 * generic tweener. Tweener<T> checks Supported in its constructor, resolves a relative end with
 * Add, and for incremental loops shifts both ends by Times(Delta(start, end), loop) before calling
 * Lerp. Each operation picks its branch by comparing typeof(T), then passes values in and out of
 * the concrete type through As and From.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Tweening;

/// <summary>Arithmetic of the tweenable value types, resolved per type by the JIT (no boxing, no delegates).</summary>
internal static class TweenValue<T> where T : struct
{
    /// <summary>
    /// Keep in step with the branches of Lerp, Add, Delta and Times: a type listed here without a
    /// branch would pass the Tweener constructor and throw only while playing.
    /// </summary>
    public static readonly bool Supported =
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) ||
        typeof(T) == typeof(Vector4) || typeof(T) == typeof(Quaternion) || typeof(T) == typeof(Color);

    /// <summary>Unclamped interpolation, so back and elastic eases overshoot; rotations take the shorter way.</summary>
    public static T Lerp(T a, T b, float t)
    {
        if (typeof(T) == typeof(float))
        {
            // t is not limited to 0..1: from 2 to 4, t = 1.5 gives 2 + 2 * 1.5 = 5.
            float r = As<float>(a) + (As<float>(b) - As<float>(a)) * t;
            return From(r);
        }
        if (typeof(T) == typeof(Vector2)) return From(As<Vector2>(a) + (As<Vector2>(b) - As<Vector2>(a)) * t);
        if (typeof(T) == typeof(Vector3)) return From(As<Vector3>(a) + (As<Vector3>(b) - As<Vector3>(a)) * t);
        if (typeof(T) == typeof(Vector4)) return From(As<Vector4>(a) + (As<Vector4>(b) - As<Vector4>(a)) * t);
        if (typeof(T) == typeof(Quaternion)) return From(SlerpUnclamped(As<Quaternion>(a), As<Quaternion>(b), t));
        if (typeof(T) == typeof(Color)) return From(Color.LerpUnclamped(As<Color>(a), As<Color>(b), t));
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>a + b (for rotations: b applied after a).</summary>
    public static T Add(T a, T b)
    {
        if (typeof(T) == typeof(float)) { float r = As<float>(a) + As<float>(b); return From(r); }
        if (typeof(T) == typeof(Vector2)) return From(As<Vector2>(a) + As<Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return From(As<Vector3>(a) + As<Vector3>(b));
        if (typeof(T) == typeof(Vector4)) return From(As<Vector4>(a) + As<Vector4>(b));
        // The right-hand factor of a quaternion product rotates first, so b * a means a, then b;
        // normalising removes rounding drift.
        if (typeof(T) == typeof(Quaternion)) return From(Quaternion.Normalize(As<Quaternion>(b) * As<Quaternion>(a)));
        if (typeof(T) == typeof(Color)) return From(As<Color>(a) + As<Color>(b));
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>The change from a to b, so that Add(a, Delta(a, b)) == b.</summary>
    public static T Delta(T a, T b)
    {
        if (typeof(T) == typeof(float)) { float r = As<float>(b) - As<float>(a); return From(r); }
        if (typeof(T) == typeof(Vector2)) return From(As<Vector2>(b) - As<Vector2>(a));
        if (typeof(T) == typeof(Vector3)) return From(As<Vector3>(b) - As<Vector3>(a));
        if (typeof(T) == typeof(Vector4)) return From(As<Vector4>(b) - As<Vector4>(a));
        // Undoes a, then applies b: Add puts this on the left of a, where the inverse cancels a
        // and leaves b.
        if (typeof(T) == typeof(Quaternion)) return From(Quaternion.Normalize(As<Quaternion>(b) * Quaternion.Inverse(As<Quaternion>(a))));
        if (typeof(T) == typeof(Color)) return From(As<Color>(b) - As<Color>(a));
        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>The change d taken k times.</summary>
    public static T Times(T d, int k)
    {
        if (typeof(T) == typeof(float)) { float r = As<float>(d) * k; return From(r); }
        if (typeof(T) == typeof(Vector2)) return From(As<Vector2>(d) * k);
        if (typeof(T) == typeof(Vector3)) return From(As<Vector3>(d) * k);
        if (typeof(T) == typeof(Vector4)) return From(As<Vector4>(d) * k);
        if (typeof(T) == typeof(Quaternion))
        {
            // Starts from no rotation, so k of 0 or less gives identity; the cost grows with k,
            // the loop number in ValueAt.
            var q = Quaternion.Identity;
            for (int i = 0; i < k; i++) q = As<Quaternion>(d) * q;
            return From(Quaternion.Normalize(q));
        }
        if (typeof(T) == typeof(Color)) return From(As<Color>(d) * k);
        throw new NotSupportedException(typeof(T).Name);
    }

    static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Quaternion.Dot(a, b);
        // q and -q are the same rotation, so flipping b on a negative dot picks the shorter arc.
        if (dot < 0f)
        {
            b = -b;
            dot = -dot;
        }
        // For nearly equal rotations sin(theta) approaches 0 and the divisions below would lose
        // precision; a normalised straight blend is close enough.
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        float theta = MathF.Acos(Math.Clamp(dot, -1f, 1f));
        float s = MathF.Sin(theta);
        // With theta = 90 degrees and t = 1.5 the weights are -0.707 and 0.707, which carries the
        // result past b.
        float wa = MathF.Sin((1f - t) * theta) / s, wb = MathF.Sin(t * theta) / s;
        return Quaternion.Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>
    /// Reinterprets the bits with no check, so call it only where T is known to be TV.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static TV As<TV>(T value) where TV : struct => Unsafe.As<T, TV>(ref value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static T From<TV>(TV value) where TV : struct => Unsafe.As<TV, T>(ref value);
}
