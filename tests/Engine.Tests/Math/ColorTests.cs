/*
 * Checks colour parsing, hex formatting, HSV conversion and arithmetic on Color, mostly by
 * comparing with known values or converting there and back. Results that pass through 8-bit
 * channels are compared as Color32, since the rounding loses the exact floats.
 */
using Engine;

namespace Engine.Tests.Math;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so the alpha 8 in #0f08 becomes 0x88 = 136. Names ignore
    /// case, hex needs the leading #, and a failed parse yields opaque black.
    /// </summary>
    [Theory]
    [InlineData("#F00", true, 255, 0, 0, 255)]
    [InlineData("#0f08", true, 0, 255, 0, 136)]
    [InlineData("#1A2b3C", true, 26, 43, 60, 255)]
    [InlineData("#11223344", true, 17, 34, 51, 68)]
    [InlineData("orange", true, 255, 165, 0, 255)]
    [InlineData("Teal", true, 0, 128, 128, 255)]
    [InlineData("darkblue", true, 0, 0, 160, 255)]
    [InlineData("grey", true, 128, 128, 128, 255)]
    [InlineData("#12345", false, 0, 0, 0, 255)]
    [InlineData("#GG0000", false, 0, 0, 0, 255)]
    [InlineData("FF0000", false, 0, 0, 0, 255)]
    [InlineData("#", false, 0, 0, 0, 255)]
    [InlineData("", false, 0, 0, 0, 255)]
    [InlineData(null, false, 0, 0, 0, 255)]
    [InlineData("chartreuse", false, 0, 0, 0, 255)]
    public void ParsesHtmlColours(string text, bool ok, int r, int g, int b, int a)
    {
        Assert.Equal(ok, ColorUtility.TryParseHtmlString(text, out var color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    [Fact]
    public void FormatsUpperCaseHexThatParsesBack()
    {
        var color = new Color(1f, 0.5f, 0.25f, 0.75f);
        // Channels round to the nearest byte: 0.5 × 255 = 127.5 gives 128 (80), and 63.75 gives 64
        // (40).
        Assert.Equal("FF8040", ColorUtility.ToHtmlStringRGB(color));
        Assert.Equal("FF8040BF", ColorUtility.ToHtmlStringRGBA(color));
        // Channels outside 0 to 1 are clamped before formatting.
        Assert.Equal("FF0000", ColorUtility.ToHtmlStringRGB(new Color(2f, -1f, 0f)));
        Assert.True(ColorUtility.TryParseHtmlString("#" + ColorUtility.ToHtmlStringRGBA(color), out var back));
        Assert.Equal((Color32)color, (Color32)back);
    }

    /// <summary>
    /// The grey row has no hue of its own, so it must survive whatever hue is reported.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.6f, 0.4f)]
    [InlineData(0.1f, 0.2f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void HsvRoundTrips(float r, float g, float b)
    {
        Color.RGBToHSV(new Color(r, g, b), out var h, out var s, out var v);
        Assert.True(new Color(r, g, b) == Color.HSVToRGB(h, s, v), $"{h} {s} {v}");
    }

    [Fact]
    public void ArithmeticAndConversions()
    {
        // Lerp clamps its factor, so 2 acts as 1.
        Assert.True(Color.Lerp(Color.black, Color.white, 2f) == Color.white);
        // Scaling a colour multiplies its alpha too.
        Assert.True(Color.white * 0.5f == new Color(0.5f, 0.5f, 0.5f, 0.5f));
        Assert.Equal(1f, Color.white.grayscale, 5);
        Assert.True(Color.white.linear == Color.white && new Color(0.5f, 0.5f, 0.5f).linear.gamma == new Color(0.5f, 0.5f, 0.5f));
        Assert.Equal(new Color32(128, 0, 255, 255), (Color32)new Color(0.5f, 0f, 1f));
        System.Numerics.Vector4 v = Color.red;
        Assert.Equal(new System.Numerics.Vector4(1f, 0f, 0f, 1f), v);
    }
}
