namespace Skyfront.Events;

/// <summary>A per-day intake counter in the server snapshot: the amount earned in battle on one day.</summary>
public sealed class XmasBellGetInfoServer
{
    /// <summary>File time of the day the count belongs to.</summary>
    public long currentDate;

    public int bell;
}
