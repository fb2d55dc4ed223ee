using Skyfront.Engine;

namespace QMNet;

/// <summary>"sc_add_friend": A friend request was accepted.</summary>
public sealed class SCAddFriend : SCMessage
{
    public override string GetEvent() => "sc_add_friend";

    public override void OnData() => Debug.Log(">>>>>>>>>>>>> " + message);
}
