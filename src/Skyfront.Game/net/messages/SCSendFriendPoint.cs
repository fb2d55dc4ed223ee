/*
 * Tells GameSocialManager how many points went out, as the payload states them, without adding
 * anything up here.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_send_friend_point": The points sent to friends.</summary>
public sealed class SCSendFriendPoint : SCMessage
{
    public int point;

    public override string GetEvent() => "sc_send_friend_point";

    public override void OnData() => GameSocialManager.Instance.OnSendedCoopPoint(point);
}
