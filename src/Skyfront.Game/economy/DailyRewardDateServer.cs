using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The daily gift's calendar progress in the server snapshot.</summary>
public sealed class DailyRewardDateServer
{
    /// <summary>The calendar page, a row of the daily-reward sheet.</summary>
    public int month;

    /// <summary>The day index reached on that page.</summary>
    public int currentDate;

    /// <summary>File time of the date of the last claim.</summary>
    public long lastDateTime;

    private static readonly DateTime FirstWritable = new(1601, 1, 2);

    /// <summary>A local date of the game clock as a file time; a date the clock skips (a summer-time gap) counts at its standard offset.</summary>
    public static long ToFileTime(DateTime local)
    {
        var zone = DateTimeTarvo.Source.TimeZone;
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        // Nothing before the file-time origin can be written; a record never holds such a date once loaded.
        if (unspecified < FirstWritable) return 0;
        var utc = zone.IsInvalidTime(unspecified)
            ? DateTime.SpecifyKind(unspecified - zone.BaseUtcOffset, DateTimeKind.Utc)
            : TimeZoneInfo.ConvertTimeToUtc(unspecified, zone);
        return utc.ToFileTimeUtc();
    }

    /// <summary>A file time as a local date of the game clock.</summary>
    public static DateTime FromFileTime(long fileTime)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.FromFileTimeUtc(fileTime), DateTimeTarvo.Source.TimeZone);
        return DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
    }
}
