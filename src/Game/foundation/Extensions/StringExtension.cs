using System.Globalization;
using System.Text;
using Engine;

namespace Ostrel;

public static class StringExtension
{
    public static string SeparateThousands(this int n, char separator)
        => PellmoreTools.Core.Extensions.StringX.SeparateThousands(n.ToString(CultureInfo.InvariantCulture), separator.ToString());

    /// <summary>
    /// Short form with a k or m suffix and one decimal after a comma: 1500 gives 1,5k; values below 1000 (10000
    /// with <paramref name="only10K"/>) are written whole. A ratio other than 100 wraps the suffix in a size tag.
    /// </summary>
    public static string Contract(this int value, bool ceil = false, bool only10K = false, int tmproLetterRatio = 100)
    {
        string suffix;
        int unit;
        if (value > 999999)
        {
            suffix = "m";
            unit = 1000000;
        }
        else if (value < (only10K ? 10000 : 1000))
        {
            return value.ToString("0", CultureInfo.InvariantCulture);
        }
        else
        {
            suffix = "k";
            unit = 1000;
        }
        var whole = value.EuclidianDivision(unit, out var rest);
        var tenth = rest.EuclidianDivision(unit / 10, out var remainder);
        if (ceil && remainder != 0)
        {
            if (tenth == 9)
            {
                tenth = 0;
                whole++;
            }
            else
            {
                tenth++;
            }
        }
        if (tmproLetterRatio != 100) suffix = string.Format(CultureInfo.InvariantCulture, "<size={0}%>{1}</size>", tmproLetterRatio, suffix);
        return tenth != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0},{1}{2}", whole, tenth.ToString("0", CultureInfo.InvariantCulture), suffix)
            : string.Format(CultureInfo.InvariantCulture, "{0}{1}", whole, suffix);
    }

    /// <summary>Up to 12 random lower-case letters, digits and the point of a random file name.</summary>
    public static string RandomAlphanumericString(int characterCount)
        => Path.GetRandomFileName().Substring(0, Math.Clamp(characterCount, 0, 12));
}
