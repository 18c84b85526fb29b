/*
 * Blends gradients from the four corners of the unit cell around a point into a smooth value in
 * [0, 1], using a shuffled table built once from a constant seed, so equal inputs give equal
 * results on every run.
 */
namespace Engine;

/// <summary>2D gradient noise over a fixed permutation of 0..255 produced once from a fixed seed.</summary>
internal static class GradientNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (var i = 0; i < 256; i++) table[i] = (byte)i;
        var state = 0x9E3779B9u;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        // The repeated half lets Sample index up to 255 + 255 + 1 = 511 without wrapping.
        for (var i = 0; i < 256; i++) table[256 + i] = table[i];
        return table;
    }

    public static float Sample(float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        // Masking also wraps negatives: x = -0.25 floors to -1, giving cell 255 and, below,
        // fraction 0.75.
        var xi = (int)((long)fx & 255);
        var yi = (int)((long)fy & 255);
        x -= fx;
        y -= fy;
        var u = Fade(x);
        var v = Fade(y);
        var p = Permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var n00 = Grad(p[a], x, y);
        var n10 = Grad(p[b], x - 1f, y);
        var n01 = Grad(p[a + 1], x, y - 1f);
        var n11 = Grad(p[b + 1], x - 1f, y - 1f);
        var n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        // At integer points the only corner with weight has zero offset, so n is 0 and the result
        // 0.5.
        return Mathx.Clamp01((n + 1f) * 0.5f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
