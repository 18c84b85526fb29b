/*
 * Stores a colour in four bytes, passing through float only to convert or blend, with each float
 * result rounded back to a byte.
 */
namespace Engine;

/// <summary>An RGBA colour with byte components; converts to and from <see cref="Color"/> (rounded, clamped).</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Dividing by 255f maps 255 to exactly 1, and converting back restores the same bytes.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        t = Mathx.Clamp01(t);
        return new Color32(Mix(x.r, y.r, t), Mix(x.g, y.g, t), Mix(x.b, y.b, t), Mix(x.a, y.a, t));
    }

    /// <summary>
    /// Exact byte comparison, unlike the approximate == of Color.
    /// </summary>
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object obj) => obj is Color32 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";

    /// <summary>
    /// Clamping first keeps the cast within 0 to 255, so HDR values saturate; 0.5 gives 127.5,
    /// which rounds to the even 128.
    /// </summary>
    private static byte ToByte(float f) => (byte)MathF.Round(Mathx.Clamp01(f) * 255f);

    /// <summary>
    /// The byte difference is an int, so it may be negative: 200 to 100 at 0.25 gives 175. Needs t
    /// already clamped, as Lerp does.
    /// </summary>
    private static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
}
