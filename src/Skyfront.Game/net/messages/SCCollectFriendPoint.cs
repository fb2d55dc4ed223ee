/*
 * Hands the point count from the payload to GameSocialManager as the outcome of a collect, keeping
 * no state itself.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_collect_friend_point": The co-op points after collecting.</summary>
public sealed class SCCollectFriendPoint : SCMessage
{
    public int friendPoint;

    public override string GetEvent() => "sc_collect_friend_point";

    public override void OnData() => GameSocialManager.Instance.OnCollectedCoopPoint(friendPoint);
}
