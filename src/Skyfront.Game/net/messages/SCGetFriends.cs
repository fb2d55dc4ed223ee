/*
 * Gives GameSocialManager the server's friend entries as SimpleFriendInfo records; a missing list
 * is passed on as null.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_get_friends": The friend list.</summary>
public sealed class SCGetFriends : SCMessage
{
    public List<SimpleFriendInfo>? friends;

    public override string GetEvent() => "sc_get_friends";

    public override void OnData() => GameSocialManager.Instance.OnLoadedListFriendFromServer(friends);
}
