/*
 * Assembles tag strings by plain concatenation and invariant formatting, with no state between
 * calls. Some methods wrap a text and close their tag, so calls can be nested; others return only
 * an opening tag, which stays in force until the caller adds the closing one. The icon helpers
 * combine size, sprite and offset tags around a value, and their int overloads format the number
 * and forward to the string ones.
 */
using System.Globalization;
using Engine;

namespace PellmoreTools.Menus.Utils;

/// <summary>
/// Builds markup for rich-text labels: style tags, inline sprite icons beside values, times and money amounts.
/// Numbers are written in the invariant culture, since a comma decimal would break the tags.
/// </summary>
public static class RichText
{
    public enum TimeFormats
    {
        FourDigits = 0,
        ThreeDigits = 1,
    }

    public enum ClampTypes
    {
        Floor = 0,
        Round = 1,
        Ceil = 2,
    }

    public enum TextAligns
    {
        Left = 0,
        Center = 1,
        Right = 2,
        BackToDefault = 3,
    }

    public const string K_FORMAT = "{0}.{1} K";
    public const int TEN_K_INT = 10000;
    public const int K_INT = 1000;
    public const int C_INT = 100;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string BackToDefaultColor => "</color>";

    public static string EndVerticalOffset => "</voffset>";

    /// <summary>
    /// Part seconds round up, so a countdown shows zero only once the time is up: 59.2 becomes 60
    /// and reads "01:00". 125 seconds give "02:05" with four digits and "2:05" with three. Minutes
    /// do not roll into hours: 3600 gives "60:00".
    /// </summary>
    public static string GetTimeString(float time, TimeFormats format)
    {
        var t = (int)MathF.Ceiling(time);
        return string.Format(Invariant, format == TimeFormats.FourDigits ? "{0:00}:{1:00}" : "{0}:{1:00}", t / 60, t % 60);
    }

    public static string GetCurrencyString(float value, bool compressAtTenK, ClampTypes clamp)
    {
        // Rounding comes before the threshold test, so 9999.5 with Ceil becomes 10000 and is
        // already compressed, to "10.0 K".
        var n = (long)(clamp switch
        {
            ClampTypes.Floor => MathF.Floor(value),
            ClampTypes.Ceil => MathF.Ceiling(value),
            _ => MathF.Round(value, MidpointRounding.AwayFromZero),
        });
        if (n < TEN_K_INT || !compressAtTenK) return n.ToString(Invariant);
        // Integer division cuts the decimal instead of rounding it: 12999 gives 12 and 999 / 100 =
        // 9, hence "12.9 K".
        return string.Format(Invariant, K_FORMAT, n / K_INT, n % K_INT / C_INT);
    }

    public static string Align(TextAligns align) => align switch
    {
        TextAligns.Left => "<align=\"left\">",
        TextAligns.Center => "<align=\"center\">",
        TextAligns.Right => "<align=\"right\">",
        _ => "</align>",
    };

    /// <summary>
    /// Leaves the colour open; end it with BackToDefaultColor. The overload that takes a text
    /// closes it itself.
    /// </summary>
    public static string Color(Color color) => "<color=#" + Hex(color) + ">";

    public static string Color(string text, Color color) => "<color=#" + Hex(color) + ">" + text + "</color>";

    public static string Italic(string text) => "<i>" + text + "</i>";

    public static string Bold(string text) => "<b>" + text + "</b>";

    public static string Strikethrough(string text) => "<s>" + text + "</s>";

    public static string Underline(string text) => "<u>" + text + "</u>";

    public static string Font(string text, string fontAssetName) => "<font=\"" + fontAssetName + "\">" + text + "</font>";

    public static string Mark(string text, Color color) => "<mark=#" + Hex(color) + ">" + text + "</mark>";

    public static string Subscript(string text) => "<sub>" + text + "</sub>";

    public static string Superscript(string text) => "<sup>" + text + "</sup>";

    /// <summary>
    /// Takes whole percent, unlike the float overload, so the argument's type matters: 1 means 1%
    /// but 1f means 100%.
    /// </summary>
    public static string FontSize(int size) => string.Format(Invariant, "<size={0}%>", size);

    /// <summary>A fraction of the label's size: 1.25 gives 125%.</summary>
    public static string FontSize(float percentSize)
        => string.Format(Invariant, "<size={0}%>", (long)MathF.Round(percentSize * 100f, MidpointRounding.AwayFromZero));

    /// <summary>The offset in ems with two decimals and its sign, so -0.25 stays negative.</summary>
    public static string VerticalOffset(float offset)
    {
        var rounded = MathF.Round(offset, 2, MidpointRounding.AwayFromZero);
        // Looks idle but turns negative zero into plain zero: -0.004 rounds to -0, which would
        // otherwise be written as "-0.00".
        if (rounded == 0f) rounded = 0f;
        return "<voffset=" + rounded.ToString("0.00", Invariant) + "em>";
    }

    public static string GetTmpIcon(string name) => "<sprite name=\"" + name + "\">";

    public static string GetTmpIcon(int index) => string.Format(Invariant, "<sprite index=\"{0}\">", index);

    /// <summary>
    /// The icon is drawn at 150% and the size then set back to 100%. The vertical offset opens
    /// after the icon, so it moves the value alone, and it is left open: text appended later is
    /// shifted too unless EndVerticalOffset comes first.
    /// </summary>
    public static string GetLeftIconedValue(string value, int iconIndex, float verticalOffset)
        => string.Format(Invariant, "<size=150%><sprite index=\"{0}\"><size=100%>{1} {2}", iconIndex, VerticalOffset(verticalOffset), value);

    public static string GetLeftIconedValue(int value, int iconIndex, float verticalOffset)
        => GetLeftIconedValue(value.ToString(Invariant), iconIndex, verticalOffset);

    public static string GetLeftIconedValue(string value, string iconName, float verticalOffset)
        => string.Format(Invariant, "<size=150%><sprite name=\"{0}\"><size=100%>{1} {2}", iconName, VerticalOffset(verticalOffset), value);

    public static string GetLeftIconedValue(int value, string iconName, float verticalOffset)
        => GetLeftIconedValue(value.ToString(Invariant), iconName, verticalOffset);

    /// <summary>
    /// Here the offset is closed before the icon, so the icon and whatever follows stay on the
    /// normal line.
    /// </summary>
    public static string GetRightIconedValue(string value, int iconIndex, float verticalOffset)
        => string.Format(Invariant, "{0}{1}{2} <size=150%><sprite index=\"{3}\"><size=100%>", VerticalOffset(verticalOffset), value, EndVerticalOffset, iconIndex);

    public static string GetRightIconedValue(int value, int iconIndex, float verticalOffset)
        => GetRightIconedValue(value.ToString(Invariant), iconIndex, verticalOffset);

    public static string GetRightIconedValue(string value, string iconName, float verticalOffset)
        => string.Format(Invariant, "{0}{1}{2} <size=150%><sprite name=\"{3}\"><size=100%>", VerticalOffset(verticalOffset), value, EndVerticalOffset, iconName);

    public static string GetRightIconedValue(int value, string iconName, float verticalOffset)
        => GetRightIconedValue(value.ToString(Invariant), iconName, verticalOffset);

    /// <summary>Eight upper-case hex digits, red, green, blue, alpha; each channel rounded half away from zero.</summary>
    private static string Hex(Color color)
        => Channel(color.r) + Channel(color.g) + Channel(color.b) + Channel(color.a);

    /// <summary>
    /// Clamping first keeps the result at two digits, as a channel above 1 would need three. 0.5
    /// gives 127.5, rounded to 128, written "80".
    /// </summary>
    private static string Channel(float value)
        => ((int)MathF.Round(Mathx.Clamp01(value) * 255f, MidpointRounding.AwayFromZero)).ToString("X2", Invariant);
}
