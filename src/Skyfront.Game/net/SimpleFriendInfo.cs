namespace QMNet;

/// <summary>One entry of the friend list.</summary>
public sealed class SimpleFriendInfo
{
    public SimpleUserInfo? userInfo;

    /// <summary>Co-op points this friend has sent that the player has not collected.</summary>
    public int friendPoint;

    /// <summary>The player has already sent points to this friend.</summary>
    public bool isSendedPoint;

    public bool onlineStatus;

    /// <summary>Milliseconds.</summary>
    public long onlineTime;

    public SimpleFriendInfo()
    {
    }

    public SimpleFriendInfo(SimpleUserInfo? userInfo, int friendPoint, bool isSendedPoint, bool onlineStatus, long onlineTime)
    {
        this.userInfo = userInfo;
        this.friendPoint = friendPoint;
        this.isSendedPoint = isSendedPoint;
        this.onlineStatus = onlineStatus;
        this.onlineTime = onlineTime;
    }
}
