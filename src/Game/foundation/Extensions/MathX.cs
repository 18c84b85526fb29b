/*
 * Forwards division, PGCD and Remap to Ostrel.MathExtension, so both namespaces share one
 * implementation.
 */
namespace PellmoreTools.Core.Extensions;

public static class MathX
{
    public static int EuclidianDivision(int p, int d, out int r) => Ostrel.MathExtension.EuclidianDivision(p, d, out r);

    public static int PGCD(int A, int B) => Ostrel.MathExtension.PGCD(A, B);

    public static float Remap(float value, float iMin, float iMax, float fMin, float fMax)
        => Ostrel.MathExtension.Remap(value, iMin, iMax, fMin, fMax);

    /// <summary>
    /// Both bounds count as inside; a min above max, or a NaN, gives false.
    /// </summary>
    public static bool Inside(this float value, float min, float max) => min <= value && value <= max;
}
