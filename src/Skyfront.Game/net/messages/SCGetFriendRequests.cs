/*
 * Delivers the accounts behind the pending requests to GameSocialManager; the list is passed as it
 * came, null included.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_get_friend_requests": Pending friend requests.</summary>
public sealed class SCGetFriendRequests : SCMessage
{
    public List<SimpleUserInfo>? accounts;

    public override string GetEvent() => "sc_get_friend_requests";

    public override void OnData() => GameSocialManager.Instance.OnLoadedFriendRequest(accounts);
}
