using Skyfront.Engine;

namespace QMNet;

/// <summary>"sc_add_request_friend": A friend request was sent.</summary>
public sealed class SCAddRequestFriend : SCMessage
{
    public override string GetEvent() => "sc_add_request_friend";

    public override void OnData() => Debug.Log(">>>>>>>>>>> " + message);
}
