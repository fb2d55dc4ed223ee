using QMNet;

namespace Skyfront.Social;

/// <summary>One friend as the friends screen shows it.</summary>
public sealed class FriendInfoClient
{
    public SimpleUserInfo simpleInfo;

    /// <summary>Co-op points this friend sent that wait to be collected.</summary>
    public int friendPoint;

    /// <summary>The player has already sent co-op points to this friend.</summary>
    public bool isSendedPoint;

    public bool onlineStatus;

    /// <summary>The server's online time as hh:mm:ss (whole days are not shown).</summary>
    public string onlineTime = "00:00:00";

    /// <summary>The server's online time in milliseconds; the list is ordered by this, not by the text.</summary>
    public long onlineTimeMs;

    public FriendInfoClient(SimpleUserInfo simpleInfo) => this.simpleInfo = simpleInfo;
}
