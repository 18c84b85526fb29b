using System.Globalization;

namespace Ostrel;

/// <summary>Conversions between seconds and hours, minutes and seconds, and their texts.</summary>
public static class TimeExtension
{
    public struct HMS_Time
    {
        public int h;
        public int m;
        public float s;

        public HMS_Time(int h, int m, float s)
        {
            this.h = h;
            this.m = m;
            this.s = s;
        }
    }

    public static HMS_Time SecondToHMS(this float seconds)
    {
        var whole = (int)MathF.Floor(seconds);
        var q = whole.EuclidianDivision(60, out var r);
        var h = q.EuclidianDivision(60, out var m);
        return new HMS_Time(h, m, seconds - whole + r);
    }

    public static float HMSToSecond(this HMS_Time hms) => (hms.h * 60 + hms.m) * 60 + hms.s;

    /// <summary>
    /// "hh : mm : ss", "mm : ss" or "ss". Zero hours show only with <paramref name="displayHoursZeroes"/>; zero
    /// minutes show as 00 when hours are shown, else only with <paramref name="displayMinuteZeroes"/>.
    /// </summary>
    public static string ToCustomString(this HMS_Time hms, bool displayHoursZeroes, bool displayMinuteZeroes, bool displaySecondZeroes)
    {
        var showHours = hms.h != 0 || displayHoursZeroes;
        var showMinutes = hms.m != 0 || showHours || displayMinuteZeroes;
        var seconds = displaySecondZeroes
            ? hms.s.ToString("00", CultureInfo.InvariantCulture)
            : hms.s.ToString(CultureInfo.InvariantCulture);
        var minutes = hms.m.ToString("00", CultureInfo.InvariantCulture);
        if (showHours) return hms.h.ToString("00", CultureInfo.InvariantCulture) + " : " + minutes + " : " + seconds;
        if (showMinutes) return minutes + " : " + seconds;
        return seconds;
    }

    public static string ToCustomStringWithoutSpaces(this HMS_Time hms, bool displayHoursZeroes, bool displayMinuteZeroes, bool displaySecondZeroes)
        => hms.ToCustomString(displayHoursZeroes, displayMinuteZeroes, displaySecondZeroes).Replace(" ", "");

    /// <summary>The time of day h:m:s (to the millisecond) written with a date-time format string, in the invariant culture.</summary>
    public static string ToCustomString(this HMS_Time hms, string format) => ToDateString(hms.HMSToSecond(), format);

    /// <summary>
    /// <paramref name="seconds"/> (0 or more) counted from the first day of the calendar, written with a date-time
    /// format string in the invariant culture; so "HH:mm:ss" of 3725.5 gives 01:02:05.
    /// </summary>
    public static string ToDateString(float seconds, string format)
        => DateTime.MinValue.AddMilliseconds(Math.Round(seconds * 1000.0)).ToString(format, CultureInfo.InvariantCulture);
}
