using QMNet;

namespace Skyfront.Social;

/// <summary>A suggested pilot, a search result or a pilot whose friend request waits.</summary>
public sealed class NotFriendInfoClient
{
    public SimpleUserInfo simpleInfo;

    /// <summary>The player has sent this pilot a request, or has accepted theirs.</summary>
    public bool isAdded;

    public NotFriendInfoClient(SimpleUserInfo simpleInfo) => this.simpleInfo = simpleInfo;
}
