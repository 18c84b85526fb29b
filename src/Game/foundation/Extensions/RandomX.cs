/*
 * Offers MathExtension's random draws under this namespace, mostly by forwarding to them. The
 * vector helpers with two bounds and GetRandomNumbers have bodies of their own because their range
 * and shortage rules differ, so a change to the MathExtension versions does not carry over to
 * them.
 */
using System.Numerics;
using Engine;
using Ostrel;

namespace PellmoreTools.Core.Extensions;

/// <summary>Random helpers whose ranges run from minus the first bound to the second.</summary>
public static class RandomX
{
    /// <summary>
    /// The first bound is given as a magnitude and negated here: min.X of 1 and max.X of 3 draw x
    /// from -1 to 3.
    /// </summary>
    public static Vector2 RandomVector2(Vector2 min, Vector2 max)
    {
        var x = Rand.Range(-min.X, max.X);
        var y = Rand.Range(-min.Y, max.Y);
        return new Vector2(x, y);
    }

    public static Vector3 RandomVector3(Vector3 min, Vector3 max)
    {
        var x = Rand.Range(-min.X, max.X);
        var y = Rand.Range(-min.Y, max.Y);
        var z = Rand.Range(-min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    public static Vector3 RandomVector3(float min, float max)
    {
        var x = Rand.Range(-min, max);
        var y = Rand.Range(-min, max);
        var z = Rand.Range(-min, max);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Passes its own side axis, so assigning MathExtension.RANDOM_VECTOR does not alter this
    /// overload.
    /// </summary>
    public static Vector3 RandomVector3(Vector3 d, float angleRange, bool allowInferiorValues)
        => MathExtension.RandomAroundDirection(d, angleRange, allowInferiorValues, new Vector3(1.1f, 1.12f, 1.8f));

    public static Ray RandomRay(Vector3 origin, Vector3 direction, Vector2 angleRange, float length)
        => MathExtension.RandomRay(origin, direction, angleRange, length);

    public static Quaternion RandomQuaternion() => MathExtension.RandomQuaternion();

    public static int PickRandomFromWeightedProbabilityArray(float[] weights)
        => MathExtension.PickRandomFromWeightedProbabilityArray(weights);

    public static T PickRandomFromWeightedProbabilityArray<T>(List<MathExtension.WeightedValue<T>> values) where T : struct
        => MathExtension.PickRandomFromWeightedProbabilityArray(values);

    /// <summary>As <see cref="MathExtension.GetRandomNumbers"/>, but a distinct draw that runs out of candidates stops and leaves the rest 0.</summary>
    public static int[] GetRandomNumbers(int min, int max, int count, bool noDuplicate)
    {
        var result = new int[count];
        if (!noDuplicate)
        {
            for (var i = 0; i < count; i++) result[i] = Rand.Range(min, max);
            return result;
        }
        var candidates = MathExtension.Candidates(min, max);
        // Stopping at an empty candidate list replaces the exception of the other version: 5
        // distinct numbers from 0 to 3 give the values 0, 1 and 2 in random order, then two
        // entries left at 0. A caller cannot tell those from a drawn 0, so it should keep count
        // within max - min when that matters.
        for (var i = 0; i < count && candidates.Count > 0; i++)
        {
            var index = Rand.Range(0, candidates.Count);
            result[i] = candidates[index];
            candidates.RemoveAt(index);
        }
        return result;
    }
}
