/*
 * Converts between colour strings and Color values, going through the byte channels of Color32 in
 * both directions. Parsing splits on the first character: a leading '#' sends the rest through
 * HexValue digit by digit, anything else is looked up whole in the Named table. Formatting writes
 * the bytes as hex without the '#', so a caller must prepend one before the text can be parsed
 * again.
 */
using System.Globalization;

namespace Engine;

/// <summary>Parsing and formatting of HTML-style colour strings.</summary>
public static class ColorUtility
{
    /// <summary>
    /// Names follow their own values, not the Color properties: "green" here is 0x80 in the green
    /// channel, while Color.green is full intensity, which here is "lime".
    /// </summary>
    private static readonly Dictionary<string, Color32> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color32(0xFF, 0x00, 0x00, 0xFF),
        ["cyan"] = new Color32(0x00, 0xFF, 0xFF, 0xFF),
        ["blue"] = new Color32(0x00, 0x00, 0xFF, 0xFF),
        ["darkblue"] = new Color32(0x00, 0x00, 0xA0, 0xFF),
        ["lightblue"] = new Color32(0xAD, 0xD8, 0xE6, 0xFF),
        ["purple"] = new Color32(0x80, 0x00, 0x80, 0xFF),
        ["yellow"] = new Color32(0xFF, 0xFF, 0x00, 0xFF),
        ["lime"] = new Color32(0x00, 0xFF, 0x00, 0xFF),
        ["fuchsia"] = new Color32(0xFF, 0x00, 0xFF, 0xFF),
        ["white"] = new Color32(0xFF, 0xFF, 0xFF, 0xFF),
        ["silver"] = new Color32(0xC0, 0xC0, 0xC0, 0xFF),
        ["grey"] = new Color32(0x80, 0x80, 0x80, 0xFF),
        ["gray"] = new Color32(0x80, 0x80, 0x80, 0xFF),
        ["black"] = new Color32(0x00, 0x00, 0x00, 0xFF),
        ["orange"] = new Color32(0xFF, 0xA5, 0x00, 0xFF),
        ["brown"] = new Color32(0xA5, 0x2A, 0x2A, 0xFF),
        ["maroon"] = new Color32(0x80, 0x00, 0x00, 0xFF),
        ["green"] = new Color32(0x00, 0x80, 0x00, 0xFF),
        ["olive"] = new Color32(0x80, 0x80, 0x00, 0xFF),
        ["navy"] = new Color32(0x00, 0x00, 0x80, 0xFF),
        ["teal"] = new Color32(0x00, 0x80, 0x80, 0xFF),
        ["aqua"] = new Color32(0x00, 0xFF, 0xFF, 0xFF),
        ["magenta"] = new Color32(0xFF, 0x00, 0xFF, 0xFF),
    };

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (hex digits in either case; missing alpha is opaque) or one of
    /// the named colours (case-insensitive). On anything else returns false with <paramref name="color"/> set to
    /// opaque black; never throws.
    /// </summary>
    public static bool TryParseHtmlString(string htmlString, out Color color)
    {
        // Set before any check so that each early return false leaves opaque black.
        color = Color.black;
        if (string.IsNullOrEmpty(htmlString)) return false;
        if (htmlString[0] != '#')
        {
            // The whole string must match a key; surrounding spaces are not trimmed and make the
            // lookup fail.
            if (!Named.TryGetValue(htmlString, out var named)) return false;
            color = named;
            return true;
        }
        var hex = htmlString.AsSpan(1);
        // Prefilled with 0xFF so that three or six digits, which never write channels[3], give
        // alpha 255.
        Span<byte> channels = stackalloc byte[4] { 0xFF, 0xFF, 0xFF, 0xFF };
        switch (hex.Length)
        {
            case 3:
            case 4:
                for (var i = 0; i < hex.Length; i++)
                {
                    var nibble = HexValue(hex[i]);
                    if (nibble < 0) return false;
                    // Times 17 repeats the digit: A is 10, giving 170 or 0xAA, and F gives 255.
                    channels[i] = (byte)(nibble * 17);
                }
                break;
            case 6:
            case 8:
                for (var i = 0; i < hex.Length / 2; i++)
                {
                    var high = HexValue(hex[2 * i]);
                    var low = HexValue(hex[2 * i + 1]);
                    if (high < 0 || low < 0) return false;
                    // Two digits make one byte: "80" gives 8 * 16 + 0 = 128.
                    channels[i] = (byte)(high * 16 + low);
                }
                break;
            default:
                return false;
        }
        // Reached only when every digit was valid, so a bad later digit never leaks a half-parsed
        // colour.
        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex, no '#'; components clamped to [0, 1] and rounded.</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        // Byte channels keep X2 at exactly two digits each; alpha is dropped.
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    /// <summary>"RRGGBBAA" in upper-case hex, no '#'; components clamped to [0, 1] and rounded.</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}");
    }

    /// <summary>
    /// Returns 0 to 15, or -1 for a non-hex character, which callers must test before combining
    /// digits; 'c' gives 2 + 10 = 12.
    /// </summary>
    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
