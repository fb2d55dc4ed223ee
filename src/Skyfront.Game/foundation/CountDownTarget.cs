namespace Skyfront.Foundation;

/// <summary>The target rules shared by the two countdown labels.</summary>
internal static class CountDownTarget
{
    /// <summary>The date-time of the six target fields; a year of 0 means no target.</summary>
    public static DateTime? FromFields(int year, int month, int day, int hour, int minute, int second) =>
        year == 0 ? null : new DateTime(year, month, day, hour, minute, second);

    /// <summary>The six target fields of a date-time; fractions of a second are dropped.</summary>
    public static (int year, int month, int day, int hour, int minute, int second) Split(DateTime d) =>
        (d.Year, d.Month, d.Day, d.Hour, d.Minute, d.Second);

    /// <summary>"{0} Days left" when more whole days than <paramref name="maxDayToShowHour"/> are left, else null.</summary>
    public static string? DayText(TimeSpan left, int maxDayToShowHour, string dayFormat) =>
        left.Days > maxDayToShowHour ? string.Format(dayFormat, left.Days) : null;
}
