using System.Globalization;
using Engine;

/// <summary>A date kept as text in a save file.</summary>
[Serializable]
public class SerializedDate
{
    public string sDate = "";

    public SerializedDate()
    {
    }

    public SerializedDate(DateTime date) => Set(date);

    /// <summary>Stores the date in the invariant round-trip form, so any culture reads it back.</summary>
    public void Set(DateTime date) => sDate = date.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The stored date; older files hold the device culture's text, read leniently. Unreadable text gives now, with an error.</summary>
    public DateTime Get()
    {
        var text = sDate ?? "";
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)) return date;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out date)) return date;
        Debug.LogError("cant parse " + text);
        return WallClock.Now;
    }
}
