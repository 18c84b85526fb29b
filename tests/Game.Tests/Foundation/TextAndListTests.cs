/*
 * Pins the exact output of number, money and suffix formatting, and the behaviour of list, colour
 * and logging helpers. Most tests feed fixed inputs to extension methods and compare whole strings
 * or lists, because the formats have edge cases at unit borders, for negative values and in
 * rounding. Only the logging test needs a LogCapture, and none needs a host.
 */
using Engine;
using Ostrel;
using PellmoreTools.Core.Extensions;

namespace Game.Tests.Foundation;

public class TextAndListTests
{
    /// <summary>
    /// The minus sign is not counted as a digit, so -123456 gives -123,456 with no separator right
    /// after the sign.
    /// </summary>
    [Theory]
    [InlineData(1234567, ",", "1,234,567")]
    [InlineData(123456, ",", "123,456")]
    [InlineData(123456, ".", "123.456")]
    [InlineData(12, ",", "12")]
    [InlineData(1000, " ", "1 000")]
    [InlineData(-123456, ",", "-123,456")]
    [InlineData(-1000, ",", "-1,000")]
    public void Thousands_are_separated(int value, string separator, string expected)
    {
        Assert.Equal(expected, value.SeparateThousands(separator));
        // The char overload must agree with the string overload for each separator.
        Assert.Equal(expected, value.SeparateThousands(separator[0]));
    }

    /// <summary>
    /// Below a thousand the decimal mark is a comma and there is no suffix; above it a dot with two
    /// decimals is used. Extra digits are cut, not rounded: -123456 is -123.456 thousand and prints
    /// -123.45K. At the border 999.999 becomes 1K without decimals, while 1500000 keeps its zero in
    /// 1.50M.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1234.5f, "1.23K")]
    [InlineData(999.999f, "1K")]
    [InlineData(12.5f, "12,5")]
    [InlineData(0.5f, "0,5")]
    [InlineData(1500000f, "1.50M")]
    [InlineData(12345f, "12.34K")]
    [InlineData(-123f, "-123")]
    [InlineData(-123456f, "-123.45K")]
    [InlineData(-0.5f, "-0,5")]
    public void Formatted_numbers_take_a_suffix_above_a_thousand(float value, string expected)
        => Assert.Equal(expected, value.ToStringFormated());

    /// <summary>
    /// Each full five adds a Q at the end and the remainder goes in front: 11 = 1 + 5 + 5 gives K,
    /// Q, Q.
    /// </summary>
    [Theory]
    [InlineData(1, "K")]
    [InlineData(5, "Q")]
    [InlineData(6, "KQ")]
    [InlineData(10, "QQ")]
    [InlineData(11, "KQQ")]
    public void Suffixes_repeat_Q_past_five(int thousands, string expected) => Assert.Equal(expected, StringX.GetSuffix(thousands));

    /// <summary>
    /// One decimal is kept, cut by default and raised with ceil: 1450 is 1.45 thousand and becomes
    /// 1,5k. The unit is chosen before rounding, so 999999 gives 1000k rather than 1m. The third
    /// argument leaves 9999 written out in full, and a ratio other than 100 wraps the suffix in a
    /// size tag.
    /// </summary>
    [Theory]
    [InlineData(1500, false, false, 100, "1,5k")]
    [InlineData(2000, false, false, 100, "2k")]
    [InlineData(1450, true, false, 100, "1,5k")]
    [InlineData(1999, true, false, 100, "2k")]
    [InlineData(999, false, false, 100, "999")]
    [InlineData(9999, false, true, 100, "9999")]
    [InlineData(999999, true, false, 100, "1000k")]
    [InlineData(2500000, false, false, 100, "2,5m")]
    [InlineData(12345, false, false, 80, "12,3<size=80%>k</size>")]
    public void Contract_writes_short_money_texts(int value, bool ceil, bool only10K, int ratio, string expected)
        => Assert.Equal(expected, value.Contract(ceil, only10K, ratio));

    [Fact]
    public void Random_texts_have_the_asked_length()
    {
        Assert.Equal(12, StringExtension.RandomAlphanumericString(12).Length);
        Assert.Equal(5, StringExtension.RandomAlphanumericString(5).Length);
        var text = UtilityExtension.GenerateRandomString(20);
        Assert.Matches("^[A-Z0-9]{20}$", text);
    }

    [Fact]
    public void Shuffle_random_item_walks_one_order_per_count_seeds()
    {
        var list = new List<string> { "a", "b", "c", "d", "e" };
        // Seeds 0 to 4 on five items must pick each item exactly once. The picks are sorted before
        // comparing because their order is not specified.
        var picked = Enumerable.Range(0, 5).Select(seed => list.ShuffleRandomItem(seed)).ToList();
        Assert.Equal(list, picked.OrderBy(x => x));
        // The shuffle is virtual: the source list keeps its order.
        Assert.Equal(new List<string> { "a", "b", "c", "d", "e" }, list);
    }

    [Fact]
    public void Seeded_list_operations_repeat()
    {
        var a = Enumerable.Range(0, 20).ToList();
        var b = Enumerable.Range(0, 20).ToList();
        a.Shuffle(42);
        b.Shuffle(42);
        Assert.Equal(a, b);
        // Guards against a Shuffle that does nothing, which would also leave the two lists equal.
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        // Both lists hold the same order by now, so the same seed must pick the same item.
        Assert.Equal(a.RandomItem(3), b.RandomItem(3));
    }

    [Fact]
    public void Random_picks_from_an_empty_list_fail_with_their_message()
    {
        var empty = new List<int>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => empty.RandomItem());
        // Only the start is compared, because this exception type can append the parameter name to
        // its message.
        Assert.StartsWith("Can't get a random item from an empty list !", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.ShuffleRandomItem(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.FirstItem());
    }

    [Fact]
    public void Add_and_remove_if_needed()
    {
        var list = new List<int> { 1, 2 };
        // 2 is already present, so only 3 is appended, giving 1, 2, 3. Removing 1 leaves 2, 3, and
        // removing the absent 9 changes nothing.
        list.AddIfNotContains(new List<int> { 2, 3 });
        list.RemoveIfContains(1);
        list.RemoveIfContains(9);
        Assert.Equal(new[] { 2, 3 }, list);
        Assert.Equal(2, list.FirstItem());
        Assert.Equal(3, list.LastItem());
    }

    [Fact]
    public void Colours_from_hex_and_alpha()
    {
        var c = "FF8000".HexToColor();
        // Hex 80 is 128, and channels are scaled by 255. Six digits carry no alpha, which then
        // becomes 1.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), c);
        // WithColor takes red, green and blue from its argument but keeps the receiver's own alpha
        // of 0.5.
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), new Color(1f, 1f, 1f, 0.5f).WithColor(Color.blue));
        Assert.Equal(0.25f, Color.red.WithAlpha(0.25f).a);
    }

    [Fact]
    public void LogAll_writes_one_line_or_one_per_item()
    {
        using var log = new LogCapture();
        new[] { 1, 2 }.LogAll(true);
        new[] { 3, 4 }.LogAll(false);
        // With true, all items share one line and each is followed by a comma and a space, the
        // last included; with false, each item is its own line.
        Assert.Equal(new[] { "1, 2, ", "3", "4" }, log.Lines.Select(l => l.Message));
    }
}
