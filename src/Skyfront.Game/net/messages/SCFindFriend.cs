/*
 * Forwards the found users, possibly a null list, to GameSocialManager's search-result handler
 * without checking or copying them.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_find_friend": A page of search results.</summary>
public sealed class SCFindFriend : SCMessage
{
    public List<SimpleUserInfo>? friends;

    public override string GetEvent() => "sc_find_friend";

    public override void OnData() => GameSocialManager.Instance.OnLoadedSearchResult(friends);
}
