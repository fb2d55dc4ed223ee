namespace QMNet;

/// <summary>The older form of a friend entry; no message carries it.</summary>
public sealed class FriendInfo
{
    public SimpleUserInfo? account;
    public int friendPoint;
    public bool isSendedPoint;
}
