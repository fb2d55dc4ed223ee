/*
 * Carries just the account code, beside the clientTime that the base constructor stamps when the
 * request is built.
 */
namespace QMNet;

/// <summary>"cs_collect_friend_point": Collects the points friends sent.</summary>
public sealed class CSCollectFriendPoint : CSMessage
{
    public int accountCode;

    public CSCollectFriendPoint(int accountCode)
    {
        this.accountCode = accountCode;
    }

    public override string GetEvent() => "cs_collect_friend_point";
}
