namespace QMNet;

/// <summary>"cs_collect_friend_point": Collects the points friends sent.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSCollectFriendPoint : CSMessage
{
    public int accountCode;

    public CSCollectFriendPoint(int accountCode)
    {
        this.accountCode = accountCode;
    }

    public override string GetEvent() => "cs_collect_friend_point";
}
