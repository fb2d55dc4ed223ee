namespace QMNet;

/// <summary>"sc_clear_friend_request": Friend requests were cleared.</summary>
public sealed class SCClearFriendRequest : SCMessage
{
    public override string GetEvent() => "sc_clear_friend_request";

    public override void OnData()
    {
    }
}
