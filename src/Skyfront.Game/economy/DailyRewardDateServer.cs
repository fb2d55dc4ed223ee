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
}
