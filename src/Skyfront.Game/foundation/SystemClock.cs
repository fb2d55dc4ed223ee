/*
 * Answers ISystemClock from the machine itself, taking the current UTC time on each read and the
 * local time zone.
 */
namespace Skyfront.Foundation;

/// <summary>The real device clock.</summary>
public sealed class SystemClock : ISystemClock
{
#pragma warning disable RS0030 // this is the device clock the game reads through ISystemClock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
