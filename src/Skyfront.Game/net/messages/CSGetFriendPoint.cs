/*
 * Asks about one account by its code; the inherited Send passes it to NetManager under the event
 * name below.
 */
namespace QMNet;

/// <summary>"cs_get_friend_point": Reads the co-op points.</summary>
public sealed class CSGetFriendPoint : CSMessage
{
    public int accountCode;

    public CSGetFriendPoint(int accountCode)
    {
        this.accountCode = accountCode;
    }

    public override string GetEvent() => "cs_get_friend_point";
}
