namespace QMNet;

/// <summary>"cs_get_friend_requests": Asks for the pending friend requests.</summary>
public sealed class CSGetFriendRequests : CSMessage
{
    public int accountCode;

    public CSGetFriendRequests(int accountCode)
    {
        this.accountCode = accountCode;
    }

    public override string GetEvent() => "cs_get_friend_requests";
}
