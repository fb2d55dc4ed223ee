/*
 * Reports the point count to GameSocialManager through OnGotCoopPoint, a different handler from
 * the one a collect uses.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_get_friend_point": The co-op points.</summary>
public sealed class SCGetFriendPoint : SCMessage
{
    public int friendPoint;

    public override string GetEvent() => "sc_get_friend_point";

    public override void OnData() => GameSocialManager.Instance.OnGotCoopPoint(friendPoint);
}
