/*
 * Names only the sending account; the payload holds no list of friends and no amount of points.
 */
namespace QMNet;

/// <summary>"cs_send_friend_point": Sends points to all friends.</summary>
public sealed class CSSendFriendPoint : CSMessage
{
    public int accountCode;

    public CSSendFriendPoint(int accountCode)
    {
        this.accountCode = accountCode;
    }

    public override string GetEvent() => "cs_send_friend_point";
}
