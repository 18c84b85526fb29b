using System.Globalization;
using Engine;

namespace PellmoreTools.Core.Extensions;

public static partial class ColorX
{
    /// <summary>Reads "RRGGBB" (no leading mark); alpha is 1.</summary>
    public static Color HexToColor(this string hex)
    {
        var r = byte.Parse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    /// <summary>The colour of <paramref name="b"/> with the alpha of <paramref name="a"/>.</summary>
    public static Color WithColor(this Color a, Color b) => new(b.r, b.g, b.b, a.a);

    public static Color WithAlpha(this Color color, float alpha) => new(color.r, color.g, color.b, alpha);
}
