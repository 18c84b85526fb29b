/*
 * Turns numbers into short display texts by working on their culture-invariant digits, not by
 * arithmetic. The numeric overloads only produce that text; the string methods strip a minus sign,
 * call themselves on the rest and put the sign back. Short forms take their magnitude from the
 * count of whole digits, so digits beyond the second decimal are cut, not rounded.
 */
using System.Globalization;
using System.Text;

namespace PellmoreTools.Core.Extensions;

/// <summary>Number texts: thousands separators and short forms with K, M, B, T, Q suffixes.</summary>
public static class StringX
{
    public static string SeparateThousands(this int value, string separator)
        => SeparateThousands(value.ToString(CultureInfo.InvariantCulture), separator);

    internal static string SeparateThousands(string s, string separator)
    {
        // The sign comes off first, else it would count as a digit and -123 would become -,123.
        if (s.Length > 1 && s[0] == '-') return "-" + SeparateThousands(s.Substring(1), separator);
        var head = s.Length % 3;
        var result = new StringBuilder(s, 0, head, s.Length + s.Length / 3 * separator.Length);
        for (var position = head; position < s.Length - 2; position += 3)
            result.Append(separator).Append(s, position, 3);
        var text = result.ToString();
        // A length divisible by three leaves head at 0, so the loop opens with a separator: 123456
        // is ,123,456 before this cut.
        return separator.Length > 0 && text.StartsWith(separator, StringComparison.Ordinal) ? text.Substring(separator.Length) : text;
    }

    public static string ToStringFormated(this float value) => Format(value.ToString("#.##", CultureInfo.InvariantCulture));

    public static string ToStringFormated(this int value) => Format(value.ToString("#.##", CultureInfo.InvariantCulture));

    public static string ToStringFormated(this decimal value) => Format(value.ToString("#.##", CultureInfo.InvariantCulture));

    public static string ToStringFormated(this double value) => Format(value.ToString("#.##", CultureInfo.InvariantCulture));

    /// <summary>12345 gives 12.34K, 1000 gives 1K, 1500000 gives 1.50M; below 1000, 12.5 gives 12,5. A minus sign is kept ahead.</summary>
    public static string Format(string number)
    {
        if (number.Length > 1 && number[0] == '-') return "-" + Format(number.Substring(1));
        var parts = number.Split('.');
        var a = parts[0].Length - 1;
        if (a > 2)
        {
            // One to three digits stay ahead of the point: 1234567 has a = 6, so k = 1, giving
            // 1.23M.
            var k = a % 3 + 1;
            var head = number.Substring(0, k);
            var decimals = number.Substring(k, 2);
            return head + (decimals == "00" ? "" : "." + decimals) + GetSuffix(a / 3);
        }
        // The #.## format writes 0 as empty text and 0.5 as .5, so the missing whole part is
        // filled in: 0 and 0,5.
        var whole = parts[0].Length == 0 ? "0" : parts[0];
        return parts.Length > 1 ? whole + "," + parts[1] : whole;
    }

    /// <summary>1 K, 2 M, 3 B, 4 T, 5 Q; above 5 the suffix of n − 5 followed by Q.</summary>
    public static string GetSuffix(int n) => n switch
    {
        1 => "K",
        2 => "M",
        3 => "B",
        4 => "T",
        5 => "Q",
        > 5 => GetSuffix(n - 5) + "Q",
        _ => "",
    };
}
