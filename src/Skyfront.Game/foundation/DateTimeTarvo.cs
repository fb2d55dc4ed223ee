using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>The one clock that every daily rule, timed offer and event window reads.</summary>
public static class DateTimeTarvo
{
    /// <summary>The wall clock of the running world; the device clock unless a test or tool installs another.</summary>
    public static ISystemClock Source
    {
        get => World.HasCurrent ? World.Current.Service<ISystemClock>(static _ => new SystemClock()) : Fallback;
        set => World.Current.SetService(value);
    }

    private static readonly SystemClock Fallback = new();

    /// <summary>
    /// The device's UTC time converted to the device's time zone. It carries no zone mark, so a saved
    /// local time reads back as the same wall-clock time.
    /// </summary>
    public static DateTime Now
    {
        get
        {
            var source = Source;
            var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(source.UtcNow, DateTimeKind.Utc), source.TimeZone);
            return DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        }
    }

    public static DateTime UTCNow => DateTime.SpecifyKind(Source.UtcNow, DateTimeKind.Utc);

    /// <summary>Whether both dates fall in the same Monday-to-Sunday week.</summary>
    public static bool IsDatesInSameWeek(DateTime preDate, DateTime currentDate)
    {
        if (preDate.Date == currentDate.Date) return true;
        if (MondayBased(currentDate) < MondayBased(preDate)) return false;
        return (currentDate.Date - preDate.Date).TotalDays < 7;
    }

    private static int MondayBased(DateTime d) => d.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)d.DayOfWeek;
}
