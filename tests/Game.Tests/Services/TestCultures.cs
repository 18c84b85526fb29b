using System.Globalization;

namespace Game.Tests.Services;

/// <summary>
/// Cultures made by hand: the program runs with invariant globalisation, so named cultures cannot be created.
/// Setting one as current restores the previous culture on dispose.
/// </summary>
internal sealed class TestCultures : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public static CultureInfo Make(string shortDate, string longTime, string decimalSeparator = ".", string groupSeparator = ",")
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = shortDate;
        culture.DateTimeFormat.LongTimePattern = longTime;
        culture.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        culture.NumberFormat.NumberGroupSeparator = groupSeparator;
        return culture;
    }

    public static CultureInfo German => Make("dd.MM.yyyy", "HH:mm:ss", ",", ".");
    public static CultureInfo American => Make("M/d/yyyy", "h:mm:ss tt");
    public static CultureInfo French => Make("dd/MM/yyyy", "HH:mm:ss", ",", " ");

    public TestCultures Use(CultureInfo culture)
    {
        CultureInfo.CurrentCulture = culture;
        return this;
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
