namespace QMNet;

/// <summary>"sc_add_friend_by_invite": The inviting friend was added.</summary>
public sealed class SCAddFriendByInvite : SCMessage
{
    public override string GetEvent() => "sc_add_friend_by_invite";

    public override void OnData()
    {
    }
}
