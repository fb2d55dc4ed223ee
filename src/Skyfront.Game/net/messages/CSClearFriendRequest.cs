namespace QMNet;

/// <summary>"cs_clear_friend_request": Refuses one friend request, or all with -1.</summary>
public sealed class CSClearFriendRequest : CSMessage
{
    public int accountCode;
    public int friendCode;

    public CSClearFriendRequest(int accountCode, int friendCode)
    {
        this.accountCode = accountCode;
        this.friendCode = friendCode;
    }

    public override string GetEvent() => "cs_clear_friend_request";
}
