/*
 * Feeds the suggested users to GameSocialManager through a handler separate from the friend
 * list's, with null passed through unchanged.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_get_suggest_friend": Suggested players.</summary>
public sealed class SCGetSuggestFriend : SCMessage
{
    public List<SimpleUserInfo>? friends;

    public override string GetEvent() => "sc_get_suggest_friend";

    public override void OnData() => GameSocialManager.Instance.OnLoadedListFriendSuggestFromServer(friends);
}
