namespace Skyfront.Foundation;

/// <summary>The device's wall clock and time zone, replaceable so that tests can set "now".</summary>
public interface ISystemClock
{
    DateTime UtcNow { get; }

    TimeZoneInfo TimeZone { get; }
}
