/*
 * Checks the strings that RichText builds for times, currency, offsets, sizes, colours and icons.
 * Cases lists each operation by name with its expected text, once for the invariant culture and
 * once for German, and the test's switch turns the name into the actual call. The expected text is
 * the same in both, so a decimal comma slipping into the markup fails the German run.
 */
using System.Globalization;
using Engine;
using Game.Tests.Services;
using PellmoreTools.Menus.Utils;

namespace Game.Tests.UI.Widgets;

public class RichTextTests
{
    /// <summary>
    /// Every name needs an arm with the same text in the switch below. Seconds round up, so 59.2
    /// becomes 01:00. Currency is rounded before it is shortened: 9999.6 rounds to 10000 and shows
    /// as 10.0 K, but floors to 9999 and stays in full even with shortening on. A colour channel of
    /// 0.5 is 127.5 out of 255 and is written as 80, which is 128.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var comma in new[] { false, true })
        {
            data.Add("time 59.2 four", "01:00", comma);
            data.Add("time 125 three", "2:05", comma);
            data.Add("time 0 four", "00:00", comma);
            data.Add("currency 12345 floor", "12.3 K", comma);
            data.Add("currency 9999.6 round", "10.0 K", comma);
            data.Add("currency 9999.6 round uncompressed", "10000", comma);
            data.Add("currency 9999.6 floor", "9999", comma);
            data.Add("voffset 0.05", "<voffset=0.05em>", comma);
            data.Add("voffset 1.5", "<voffset=1.50em>", comma);
            data.Add("voffset -0.25", "<voffset=-0.25em>", comma);
            data.Add("voffset -1.5", "<voffset=-1.50em>", comma);
            data.Add("size 1.25", "<size=125%>", comma);
            data.Add("align default", "</align>", comma);
            data.Add("color red", "<color=#FF0000FF>", comma);
            data.Add("color half", "<color=#80808080>word</color>", comma);
            data.Add("left icon", "<size=150%><sprite index=\"3\"><size=100%><voffset=0.10em> 42", comma);
            data.Add("right icon", "<voffset=-0.20em>x</voffset> <size=150%><sprite name=\"coin\"><size=100%>", comma);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_is_built_the_same_in_every_culture(string operation, string expected, bool commaDecimals)
    {
        // Set before the switch, since the strings are built there and the culture has to be in
        // force by then.
        using var cultures = new TestCultures().Use(commaDecimals ? TestCultures.German : CultureInfo.InvariantCulture);
        // The literals repeat the numbers in the names, so a change to one has to be made in the
        // other. A name without an arm throws, so a misspelled case fails instead of passing
        // unnoticed.
        var actual = operation switch
        {
            "time 59.2 four" => RichText.GetTimeString(59.2f, RichText.TimeFormats.FourDigits),
            "time 125 three" => RichText.GetTimeString(125f, RichText.TimeFormats.ThreeDigits),
            "time 0 four" => RichText.GetTimeString(0f, RichText.TimeFormats.FourDigits),
            "currency 12345 floor" => RichText.GetCurrencyString(12345f, true, RichText.ClampTypes.Floor),
            "currency 9999.6 round" => RichText.GetCurrencyString(9999.6f, true, RichText.ClampTypes.Round),
            "currency 9999.6 round uncompressed" => RichText.GetCurrencyString(9999.6f, false, RichText.ClampTypes.Round),
            "currency 9999.6 floor" => RichText.GetCurrencyString(9999.6f, true, RichText.ClampTypes.Floor),
            "voffset 0.05" => RichText.VerticalOffset(0.05f),
            "voffset 1.5" => RichText.VerticalOffset(1.5f),
            "voffset -0.25" => RichText.VerticalOffset(-0.25f),
            "voffset -1.5" => RichText.VerticalOffset(-1.5f),
            "size 1.25" => RichText.FontSize(1.25f),
            "align default" => RichText.Align(RichText.TextAligns.BackToDefault),
            "color red" => RichText.Color(Color.red),
            "color half" => RichText.Color("word", new Color(0.5f, 0.5f, 0.5f, 0.5f)),
            "left icon" => RichText.GetLeftIconedValue(42, 3, 0.1f),
            "right icon" => RichText.GetRightIconedValue("x", "coin", -0.2f),
            _ => throw new ArgumentException(operation),
        };
        Assert.Equal(expected, actual);
    }
}
