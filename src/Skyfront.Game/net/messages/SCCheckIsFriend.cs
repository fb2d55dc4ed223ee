using Skyfront.Engine;

namespace QMNet;

/// <summary>"sc_check_is_friend": Whether a player is a friend.</summary>
public sealed class SCCheckIsFriend : SCMessage
{
    public bool isFriend;

    public override string GetEvent() => "sc_check_is_friend";

    public override void OnData() => Debug.Log("Is Friend: " + (isFriend ? "True" : "False"));
}
