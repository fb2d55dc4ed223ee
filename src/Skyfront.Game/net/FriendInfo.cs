namespace QMNet;

/// <summary>The older form of a friend entry; no message carries it.</summary>
/// Kept as the older form of a friend entry; no message or code uses it.
public sealed class FriendInfo
{
    public SimpleUserInfo? account;
    public int friendPoint;
    public bool isSendedPoint;
}
