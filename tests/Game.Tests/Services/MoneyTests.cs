/*
 * Checks how CurrencyData keeps its amount in bounds and announces changes, and how CurrencyUtils
 * and CurrencyDisplayData turn amounts into text. Amounts are first loaded from JSON, changed
 * through one operation, and compared together with the events raised and the lines logged. The
 * display tests set the culture themselves, since the decimal separator depends on it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Tests.Foundation;
using Meta;
using PellmoreTools.Vault;

namespace Game.Tests.Services;

public class MoneyTests
{
    public enum Op { Gain, Pay, ForcedPay, Multiply }

    /// <summary>
    /// Loading from JSON puts the raw numbers straight into the stored fields, so a case can begin
    /// from states such as a maximum of -1 or a stored -100001.
    /// </summary>
    private static CurrencyData Money(int max, int stored)
        => JsonRecord.FromJson<CurrencyData>("{\"maxValue\":" + max + ",\"_value\":" + stored + "}");

    /// <summary>
    /// Events carry the amount asked for, not the one applied: 450 + 100 stops at 500 but reports
    /// 100, and a forced payment of 80 from 50 ends at 0 but reports -80. Halves round to the even
    /// number when multiplying: 4.5 becomes 4 and 7.5 becomes 8. A stored -100001 counts as
    /// int.MaxValue, and a gain near that limit stops there instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(500, 450, Op.Gain, 100f, 500, 100, null)]
    [InlineData(-1, -100001, Op.Pay, 10f, int.MaxValue - 10, -10, null)]
    [InlineData(0, 50, Op.ForcedPay, 80f, 0, -80, null)]
    [InlineData(-1, 50, Op.Pay, 80f, 50, null, "Cant pay")]
    [InlineData(-1, 3, Op.Multiply, 1.5f, 4, 1, null)]
    [InlineData(-1, 5, Op.Multiply, 1.5f, 8, 3, null)]
    [InlineData(-1, 5, Op.Multiply, 1f, 5, null, "you try to multiply to less than 100%")]
    [InlineData(-1, 5, Op.Pay, -1f, 5, null, "you try to pay a negative amount")]
    [InlineData(-1, 5, Op.Gain, -1f, 5, null, "you try to gain a negative amount")]
    [InlineData(-1, int.MaxValue - 1, Op.Gain, 10f, int.MaxValue, 10, null)]
    public void Changes_keep_the_amount_in_bounds_and_report_what_was_asked(int max, int stored, Op op, float amount, int after, int? reported, string refusal)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var money = Money(max, stored);
        money.updateCurrencyDelay = 0.5f;
        var events = new List<string>();
        money.CurrencyUpdated += delay => events.Add("updated " + delay.ToString(CultureInfo.InvariantCulture));
        money.Changed += () => events.Add("changed");
        money.ChangedWithParam += (delta, position) => events.Add("delta " + delta);

        // Only PayCurrency returns a verdict; for the other operations this stays true.
        var accepted = true;
        switch (op)
        {
            case Op.Gain: money.GainCurrency((int)amount); break;
            case Op.Pay: accepted = money.PayCurrency((int)amount); break;
            case Op.ForcedPay: accepted = money.PayCurrency((int)amount, force: true); break;
            case Op.Multiply: money.MultiplyCurrency(amount); break;
        }

        Assert.Equal(after, money.Value);
        if (refusal == null)
        {
            Assert.True(accepted);
            // The order matters as well: CurrencyUpdated with its delay, then Changed, then
            // ChangedWithParam with the signed amount.
            Assert.Equal(new[] { "updated 0.5", "changed", "delta " + reported }, events);
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Empty(events);
            Assert.Equal(refusal, Assert.Single(log.Lines).Message);
            // Too little money is an ordinary outcome and logged as plain information; an invalid
            // amount or factor is an error.
            Assert.Equal(refusal == "Cant pay" ? LogType.Log : LogType.Error, log.Lines[0].Type);
        }
    }

    [Fact]
    public void Bounds_and_the_stored_sentinel()
    {
        // A maximum of 0, whether left unset or passed in, means no limit and reads as
        // int.MaxValue.
        Assert.Equal((0, int.MaxValue), (new CurrencyData().Value, new CurrencyData().MaxValue));
        Assert.Equal(int.MaxValue, new CurrencyData(0).MaxValue);
        Assert.Equal(500, new CurrencyData(500).MaxValue);

        var rich = Money(-1, -100001);
        Assert.Equal(int.MaxValue, rich.Value);
        Assert.True(rich.CanAffordCurrency(int.MaxValue));

        var bounded = new CurrencyData(500) { Value = 900 };
        Assert.Equal(500, bounded.Value);
        // A far negative number stands for "as much as allowed", so it gives the maximum of 500,
        // while a small one such as -5 is raised to 0.
        bounded.Value = -200000;
        Assert.Equal(500, bounded.Value);
        bounded.Value = -5;
        Assert.Equal(0, bounded.Value);

        Vector3? seen = null;
        bounded.ChangedWithParam += (_, position) => seen = position;
        bounded.GainCurrency(1, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), seen);
    }

    /// <summary>
    /// Shortening starts at 1000 for Thousands and at 10000 for Tenthousands, so 999 and 9999 stay
    /// whole. One decimal is kept: Floor cuts 1.999 to 1.9, and Ceil lifts 1.201 to 1.3.
    /// </summary>
    [Theory]
    [InlineData(999, CurrencyUtils.Contract.Thousands, CurrencyUtils.Round.Floor, "999")]
    [InlineData(1234, CurrencyUtils.Contract.Thousands, CurrencyUtils.Round.Floor, "1.2<size=100%>k</size>")]
    [InlineData(1999, CurrencyUtils.Contract.Thousands, CurrencyUtils.Round.Floor, "1.9<size=100%>k</size>")]
    [InlineData(2500000, CurrencyUtils.Contract.Thousands, CurrencyUtils.Round.Floor, "2.5<size=100%>m</size>")]
    [InlineData(9999, CurrencyUtils.Contract.Tenthousands, CurrencyUtils.Round.Floor, "9999")]
    [InlineData(12345, CurrencyUtils.Contract.Tenthousands, CurrencyUtils.Round.Floor, "12.3<size=100%>k</size>")]
    [InlineData(1201, CurrencyUtils.Contract.Thousands, CurrencyUtils.Round.Ceil, "1.3<size=100%>k</size>")]
    public void Display_contracts_rounds_and_sizes_the_suffix(int value, CurrencyUtils.Contract contract, CurrencyUtils.Round round, string text)
    {
        using var cultures = new TestCultures().Use(CultureInfo.InvariantCulture);
        var display = new CurrencyDisplayData { ContractMode = contract, RoundMode = round };
        Assert.Equal(text, display.GetStringValue(value));
        Assert.Equal(text, display.GetValue(value));
    }

    [Fact]
    public void The_default_display_adds_the_icon_and_a_smaller_suffix_and_decimals_follow_the_culture()
    {
        using var host = new HeadlessHost();
        using var cultures = new TestCultures().Use(CultureInfo.InvariantCulture);
        var coin = SettingsAsset.CreateInstance<Currency>();
        coin.TmpProSpriteName = "coin";
        // The currency's default text shrinks the suffix to 80% and appends the sprite, whereas
        // GetValue on the same default display leaves the sprite out.
        Assert.Equal("1.2<size=80%>k</size> <sprite name=coin>", CurrencyUtils.GetCurrencyText(1234, coin));
        var display = CurrencyUtils.GetDefaultDisplay(coin);
        Assert.Equal("1.2<size=80%>k</size>", display.GetValue(1234));

        cultures.Use(TestCultures.German);
        // A display created directly has a suffix of 100%, and the German culture turns the
        // decimal point into a comma.
        Assert.Equal("2,5<size=100%>m</size>", new CurrencyDisplayData().GetStringValue(2500000));
    }
}
