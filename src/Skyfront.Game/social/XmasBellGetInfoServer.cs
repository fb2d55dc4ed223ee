namespace Skyfront.Social;

/// <summary>A per-day intake counter in the server's form: the day as a file time and the amount earned on it.</summary>
public sealed class XmasBellGetInfoServer
{
    public long currentDate;
    public int bell;
}
