using System.Globalization;
using PellmoreTools.Vault;

namespace Meta;

/// <summary>Money as display text: contracted to thousands or millions, with a sized suffix and an optional icon.</summary>
public static class CurrencyUtils
{
    public enum Round
    {
        Floor = 0,
        Ceil = 1,
    }

    public enum Contract
    {
        Thousands = 0,
        Tenthousands = 1,
    }

    public static string GetCurrencyText(int value, CurrencyDisplayData display)
    {
        var text = GetValue(value, display.ContractMode, display.RoundMode, display.Format, display.SuffixSize);
        return display.UseMoneyIcon ? text + " " + GetIconTag(display.Currency) : text;
    }

    public static string GetCurrencyText(int value, Currency currency) => GetCurrencyText(value, GetDefaultDisplay(currency));

    /// <summary>The contracted amount, rounded to tenths, in the device culture's number form, followed by its suffix.</summary>
    public static string GetValue(int value, Contract contract, Round round, string format, float suffixSize)
    {
        var shown = value / (float)Divisor(value, contract);
        shown = round switch
        {
            Round.Floor => MathF.Floor(shown * 10f) / 10f,
            Round.Ceil => MathF.Ceiling(shown * 10f) / 10f,
            _ => shown,
        };
        return shown.ToString(format, CultureInfo.CurrentCulture) + GetSuffix(value, contract, suffixSize);
    }

    /// <summary>"m" for millions, "k" for contracted thousands, in a size tag of <paramref name="suffixSize"/> × 100 percent; "" otherwise.</summary>
    public static string GetSuffix(float value, Contract contract, float suffixSize)
    {
        var letter = Divisor(value, contract) switch
        {
            1000000 => "m",
            1000 => "k",
            _ => null,
        };
        return letter == null ? "" : "<size=" + (suffixSize * 100f).ToString(CultureInfo.InvariantCulture) + "%>" + letter + "</size>";
    }

    /// <summary>The rich-text tag of the currency's icon; "" without a currency.</summary>
    public static string GetIconTag(Currency currency) => currency == null ? "" : "<sprite name=" + currency.TmpProSpriteName + ">";

    public static CurrencyDisplayData GetDefaultDisplay(Currency currency) => new()
    {
        Currency = currency,
        RoundMode = Round.Floor,
        ContractMode = Contract.Thousands,
        Format = "0.#",
        UseMoneyIcon = true,
        SuffixSize = 0.8f,
    };

    private static int Divisor(float value, Contract contract)
    {
        if (value >= 1000000) return 1000000;
        var threshold = contract == Contract.Tenthousands ? 10000 : 1000;
        return contract is Contract.Thousands or Contract.Tenthousands && value >= threshold ? 1000 : 1;
    }
}
