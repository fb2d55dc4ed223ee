namespace QMNet;

/// <summary>"cs_add_friend_fb": Links the player's social-network friends.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSAddFriendFacebook : CSMessage
{
    public int accountCode;
    public List<string>? fbIds;

    public CSAddFriendFacebook(int accountCode, List<string>? fbIds)
    {
        this.accountCode = accountCode;
        this.fbIds = fbIds;
    }

    public override string GetEvent() => "cs_add_friend_fb";
}
