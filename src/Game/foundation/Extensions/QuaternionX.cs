/*
 * Compares rotations by the angle between them and forwards the random rotation to
 * Ostrel.MathExtension.
 */
using System.Numerics;
using Engine;

namespace PellmoreTools.Core.Extensions;

public static class QuaternionX
{
    /// <summary>Whether the two rotations are at most <paramref name="tolerance"/> degrees apart.</summary>
    public static bool IsEqualTo(this Quaternion q, Quaternion other, float tolerance)
    {
        var d = Quaternion.Dot(q, other);
        // A dot product of 0.7071 means 2 * 45 = 90 degrees. Abs treats q and -q as the same
        // rotation, and Min keeps rounding from pushing Acos out of its domain.
        var angle = d > 1f - 0.000001f ? 0f : 2f * MathF.Acos(MathF.Min(MathF.Abs(d), 1f)) * 57.29578f;
        return angle * angle <= tolerance * tolerance;
    }

    public static Quaternion RandomQuaternion() => Ostrel.MathExtension.RandomQuaternion();
}
