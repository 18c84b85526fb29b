/*
 * Collects the number helpers that MathX and RandomX forward to, so a change here reaches their
 * callers too. The remaps turn the input into a fraction of its range and then apply that to the
 * output range, with a curve in between if one is given. The random vectors draw from the shared
 * Rand source, and the tilting ones build sideways offsets from cross products. The weighted picks
 * reduce to one index draw over a float array.
 */
using System.Numerics;
using Engine;

namespace Ostrel;

/// <summary>Remapping, integer division and random vectors used across the game.</summary>
public static partial class MathExtension
{
    private const float DEG_TO_RAD = 0.017453292f;

    /// <summary>
    /// Crossed with a direction to get a sideways vector in RandomVector3; a direction parallel to
    /// it gives a zero cross product and hence no tilt.
    /// </summary>
    public static Vector3 RANDOM_VECTOR = new(1.1f, 1.12f, 1.8f);

    public struct WeightedValue<T> where T : struct
    {
        public T Value;
        public float weight;

        public WeightedValue(T value, float weight)
        {
            Value = value;
            this.weight = weight;
        }

        /// <summary>
        /// Keeps the order of the list, so an index drawn from the weights is also valid for the
        /// values.
        /// </summary>
        public static float[] GetWeights(List<WeightedValue<T>> values)
        {
            var weights = new float[values.Count];
            for (var i = 0; i < weights.Length; i++) weights[i] = values[i].weight;
            return weights;
        }
    }

    /// <summary>Quotient truncated toward zero; <paramref name="r"/> takes the sign of <paramref name="p"/>.</summary>
    public static int EuclidianDivision(this int p, int d, out int r)
    {
        // For -7 and 3, q is -2 and r is -7 + 6 = -1. A zero divisor throws.
        var q = p / d;
        r = p - q * d;
        return q;
    }

    /// <summary>Greatest common divisor of two positive integers.</summary>
    public static int PGCD(int A, int B)
    {
        // For 12 and 18 the pair becomes 12 and 18 % 12 = 6, then 6 and 12 % 6 = 0, which returns
        // 6. Sorting with Max and Min each round makes the argument order irrelevant.
        while (B != 0)
        {
            var a = Math.Max(A, B);
            A = Math.Min(A, B);
            B = a % A;
        }
        return A;
    }

    /// <summary>
    /// Rounds up to a multiple for positive input: with 5, 7 gives (1 + 1) * 5 = 10 and 10 stays
    /// 10. A quotient of 0 returns ceilingValue itself, so 3 gives 5.
    /// </summary>
    public static int CeilTo(this int value, int ceilingValue)
    {
        var q = value / ceilingValue;
        if (q == 0) return ceilingValue;
        if (q * ceilingValue == value) return value;
        return (q + 1) * ceilingValue;
    }

    /// <summary>
    /// Integer division drops the remainder before multiplying back: 13 with 5 gives 2 * 5 = 10. A
    /// zero flooringValue throws.
    /// </summary>
    public static int FloorTo(this int value, int flooringValue) => value / flooringValue * flooringValue;

    /// <summary>
    /// An input of 5 in 0 to 10 is the fraction 0.5, which lands on 150 in 100 to 200.
    /// </summary>
    public static float Remap(this float value, float iMin, float iMax, float fMin, float fMax)
        => Mathx.Lerp(fMin, fMax, Mathx.InverseLerp(iMin, iMax, value));

    /// <summary>
    /// The curve reshapes the input fraction, so its horizontal axis is read in fractions and not
    /// in input units.
    /// </summary>
    public static float Remap(this float value, float iMin, float iMax, float fMin, float fMax, AnimationCurve curve)
        => Mathx.Lerp(fMin, fMax, curve.Evaluate(Mathx.InverseLerp(iMin, iMax, value)));

    /// <summary>Reads the rectangle as input min (x), input max (y), output min (width), output max (height).</summary>
    public static float Remap(this float value, Rect r) => value.Remap(r.x, r.y, r.width, r.height);

    public static float Remap(this float value, Rect r, AnimationCurve curve) => value.Remap(r.x, r.y, r.width, r.height, curve);

    public static float Lerp(this Vector2 interval, float value) => Mathx.Lerp(interval.X, interval.Y, value);

    /// <summary>
    /// Each half of t covers one leg: 0.25 is halfway from a to b and 0.75 halfway from b to c.
    /// Both legs give b at 0.5, so the path has no jump.
    /// </summary>
    public static Vector3 Lerp3(Vector3 a, Vector3 b, Vector3 c, float t)
        => t <= 0.5f ? VectorMath.Lerp(a, b, Mathx.Clamp01(2f * t)) : VectorMath.Lerp(b, c, Mathx.Clamp01(2f * t - 1f));

    public static Vector2 FromXZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 FromXY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToXZ(this Vector2 v) => new(v.X, 0f, v.Y);

    public static Vector3 ToXY(this Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector3 RandomVector3(Vector3 range)
    {
        var x = Rand.Range(-range.X, range.X);
        var y = Rand.Range(-range.Y, range.Y);
        var z = Rand.Range(-range.Z, range.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// <paramref name="d"/> tilted by <paramref name="angleRange"/> degrees (or up to it) in a random direction
    /// about itself; not normalised.
    /// </summary>
    public static Vector3 RandomVector3(Vector3 d, float angleRange, bool allowInferiorValues)
        => RandomAroundDirection(d, angleRange, allowInferiorValues, RANDOM_VECTOR);

    internal static Vector3 RandomAroundDirection(Vector3 d, float angleRange, bool allowInferiorValues, Vector3 sideAxis)
    {
        var a = allowInferiorValues ? Rand.Range(0f, angleRange) : angleRange;
        var s = Rand.Range(0, 360);
        // The cross product is perpendicular to d, and its length, which depends on both vectors,
        // scales the offset added below.
        var side = Vector3.Cross(d, sideAxis);
        var axis = d.Normalized();
        // Spinning the side vector about d picks the direction of the tilt. A zero d has no axis
        // to spin about; its side vector is zero as well, so the result is just d.
        if (axis != Vector3.Zero) side = Vector3.Transform(side, Rotation.AngleAxis(s, axis));
        return d + side * MathF.Sin(a * DEG_TO_RAD);
    }

    public static Vector2 RandomVector2(Vector2 range)
    {
        var x = Rand.Range(-range.X, range.X);
        var y = Rand.Range(-range.Y, range.Y);
        return new Vector2(x, y);
    }

    public static Quaternion RandomQuaternion()
    {
        var x = Rand.Range(-1f, 1f);
        var y = Rand.Range(-1f, 1f);
        var z = Rand.Range(-1f, 1f);
        return Rotation.Euler(x * 180f, y * 180f, z * 180f);
    }

    public static float RandomFrom2Values(this Vector2 v) => Rand.Range(v.X, v.Y);

    public static Ray RandomRay(Vector3 origin, Vector3 direction, Vector2 angleRange, float length)
    {
        var b = Rand.Range(angleRange.X, angleRange.Y);
        var c = Rand.Range(angleRange.X, angleRange.Y);
        // The first cross product is perpendicular to direction and the second to both, giving two
        // sideways axes for the independent angles b and c. A direction parallel to (1, 2, 3)
        // makes both zero, so the ray gets no spread.
        var u = Vector3.Cross(direction, new Vector3(1f, 2f, 3f));
        var w = Vector3.Cross(direction, u);
        var dir = (direction + u * MathF.Sin(b * DEG_TO_RAD) + w * MathF.Sin(c * DEG_TO_RAD)) * length;
        return new Ray(origin, dir);
    }

    /// <summary>
    /// <paramref name="count"/> integers in [min, max); with <paramref name="noDuplicate"/> all distinct, and more
    /// entries than candidates throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static int[] GetRandomNumbers(int min, int max, int count, bool noDuplicate)
    {
        var result = new int[count];
        if (!noDuplicate)
        {
            for (var i = 0; i < count; i++) result[i] = Rand.Range(min, max);
            return result;
        }
        var candidates = Candidates(min, max);
        // Checked before drawing, because the loop removes one candidate per entry and would
        // otherwise run out partway.
        if (count > candidates.Count)
            throw new ArgumentOutOfRangeException(nameof(count), count, "More distinct numbers asked for than the range holds");
        for (var i = 0; i < count; i++)
        {
            var index = Rand.Range(0, candidates.Count);
            result[i] = candidates[index];
            // Removing the drawn value is what makes the entries distinct; it shifts the later
            // ones down, so the next draw uses the new Count.
            candidates.RemoveAt(index);
        }
        return result;
    }

    internal static List<int> Candidates(int min, int max)
    {
        // The capacity must not be negative, so a max below min is raised to 0 and yields an empty
        // list.
        var candidates = new List<int>(Math.Max(0, max - min));
        for (var v = min; v < max; v++) candidates.Add(v);
        return candidates;
    }

    /// <summary>An index drawn with probability proportional to its weight; the array must not be empty.</summary>
    public static int PickRandomFromWeightedProbabilityArray(float[] weights)
    {
        // Running totals turn weights into adjoining intervals: weights 1 and 3 give 1 and 4, so a
        // draw of 2.5 passes the first total and returns index 1. Weights need not add up to 1,
        // since the draw spans their sum.
        var cumulative = new float[weights.Length];
        var sum = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            cumulative[i] = sum;
        }
        var r = Rand.Range(0f, sum);
        for (var i = 0; i < cumulative.Length; i++)
            if (cumulative[i] >= r) return i;
        // Reached when no total compares as at least r, as with a NaN weight; the last index then
        // stands in.
        return cumulative.Length - 1;
    }

    public static T PickRandomFromWeightedProbabilityArray<T>(List<WeightedValue<T>> values) where T : struct
        => values[PickRandomFromWeightedProbabilityArray(WeightedValue<T>.GetWeights(values))].Value;
}
