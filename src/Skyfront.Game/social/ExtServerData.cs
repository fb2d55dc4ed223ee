namespace Skyfront.Social;

/// <summary>The server's own part of the account record; the client never fills it.</summary>
public sealed class ExtServerData
{
    public bool blacklist;
    public bool whitelist;
    public bool reset;
}
