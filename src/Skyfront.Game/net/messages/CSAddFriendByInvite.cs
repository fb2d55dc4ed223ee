namespace QMNet;

/// <summary>"cs_add_friend_by_invite": Adds the friend who invited the player.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSAddFriendByInvite : CSMessage
{
    public int accountCode;
    public int invitedByCode;

    public CSAddFriendByInvite(int accountCode, int invitedByCode)
    {
        this.accountCode = accountCode;
        this.invitedByCode = invitedByCode;
    }

    public override string GetEvent() => "cs_add_friend_by_invite";
}
