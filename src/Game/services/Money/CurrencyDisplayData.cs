using PellmoreTools.Vault;

namespace Meta;

/// <summary>How an amount of money is shown.</summary>
[Serializable]
public class CurrencyDisplayData
{
    public Currency Currency;
    public CurrencyUtils.Round RoundMode = CurrencyUtils.Round.Floor;
    public CurrencyUtils.Contract ContractMode = CurrencyUtils.Contract.Thousands;
    public string Format = "0.#";
    public bool UseMoneyIcon;
    public float SuffixSize = 1f;

    /// <summary>The amount's text, with the icon when <see cref="UseMoneyIcon"/> is set.</summary>
    public string GetStringValue(int amount) => CurrencyUtils.GetCurrencyText(amount, this);

    /// <summary>The amount's text without the icon.</summary>
    public string GetValue(int amount) => CurrencyUtils.GetValue(amount, ContractMode, RoundMode, Format, SuffixSize);
}
