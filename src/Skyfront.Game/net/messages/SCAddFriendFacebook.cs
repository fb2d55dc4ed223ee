namespace QMNet;

/// <summary>"sc_add_friend_fb": Social-network friends were linked.</summary>
public sealed class SCAddFriendFacebook : SCMessage
{
    public override string GetEvent() => "sc_add_friend_fb";

    public override void OnData()
    {
    }
}
