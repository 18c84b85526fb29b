/*
 * Builds new vectors from the components of old ones by replacing one, dropping one, or laying a
 * 2D vector onto a plane of 3D space with 0 on the remaining axis. Inputs are passed by value, so
 * callers must use the result.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.Core.Extensions;

public static class VectorX
{
    public static Vector3 WithX(this Vector3 v, float value) => new(value, v.Y, v.Z);

    public static Vector3 WithY(this Vector3 v, float value) => new(v.X, value, v.Z);

    public static Vector3 WithZ(this Vector3 v, float value) => new(v.X, v.Y, value);

    public static Vector2 WithX(this Vector2 w, float value) => new(value, w.Y);

    public static Vector2 WithY(this Vector2 w, float value) => new(w.X, value);

    public static Vector2 ToVector2XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Y is lost: (1, 2, 3) gives (1, 3), and ToVector3XZ turns that into (1, 0, 3).
    /// </summary>
    public static Vector2 ToVector2XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 ToVector2YZ(this Vector3 v) => new(v.Y, v.Z);

    public static Vector3 ToVector3XY(this Vector2 w) => new(w.X, w.Y, 0f);

    public static Vector3 ToVector3YX(this Vector2 w) => new(w.Y, w.X, 0f);

    public static Vector3 ToVector3XZ(this Vector2 w) => new(w.X, 0f, w.Y);

    /// <summary>
    /// The first letter names the axis that receives w.X, the second the one for w.Y: (1, 2)
    /// becomes (2, 0, 1).
    /// </summary>
    public static Vector3 ToVector3ZX(this Vector2 w) => new(w.Y, 0f, w.X);

    public static Vector3 ToVector3YZ(this Vector2 w) => new(0f, w.X, w.Y);

    public static Vector3 ToVector3ZY(this Vector2 w) => new(0f, w.Y, w.X);

    /// <summary>Plain static because <c>Ostrel.MathExtension.Lerp</c> is the same extension.</summary>
    public static float Lerp(Vector2 interval, float value) => Mathx.Lerp(interval.X, interval.Y, value);

    public static float RandomRange(this Vector2 range) => Rand.Range(range.X, range.Y);
}
