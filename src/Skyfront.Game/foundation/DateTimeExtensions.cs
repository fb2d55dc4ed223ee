namespace Skyfront.Foundation;

public static class DateTimeExtensions
{
    /// <summary>The midnight that starts the latest <paramref name="startOfWeek"/> on or before <paramref name="dt"/>.</summary>
    public static DateTime StartOfWeek(this DateTime dt, DayOfWeek startOfWeek)
    {
        int diff = (7 + (dt.DayOfWeek - startOfWeek)) % 7;
        return dt.AddDays(-diff).Date;
    }
}
