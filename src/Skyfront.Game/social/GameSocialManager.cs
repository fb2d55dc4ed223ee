using QMNet;
using Skyfront.Engine;

namespace Skyfront.Social;

/// <summary>The friend lists and co-op points as the server last sent them (the friend screens come with the friends feature).</summary>
public sealed class GameSocialManager
{
    public readonly List<SimpleFriendInfo> friends = new();
    public readonly List<SimpleUserInfo> suggestions = new();
    public readonly List<SimpleUserInfo> searchResults = new();
    public readonly List<SimpleUserInfo> friendRequests = new();
    public int coopPoint;

    public event Action OnLoadedFriendsSuccess = delegate { };
    public event Action OnLoadedSuggestSuccess = delegate { };
    public event Action OnLoadedSearchSuccess = delegate { };
    public event Action OnLoadedRequestSuccess = delegate { };
    public event Action OnCoopPointSuccess = delegate { };
    public event Action OnCoopPointFail = delegate { };

    private GameSocialManager()
    {
    }

    public static GameSocialManager Instance => World.Current.Service(static _ => new GameSocialManager());

    /// <summary>Asks the server to make the pilot with this code a friend.</summary>
    public void AddFriend(int friendCode) => new CSAddFriend(AccountManager.Instance.Code, friendCode).Send(false);

    /// <summary>Asks the server to end the friendship with the pilot with this code.</summary>
    public void UnFriend(int friendCode) => new CSUnfriend(AccountManager.Instance.Code, friendCode).Send(false);

    public void OnLoadedListFriendFromServer(List<SimpleFriendInfo>? list)
    {
        friends.Clear();
        if (list is not null) friends.AddRange(Entries(list, f => f?.userInfo is not null, "friend list"));
        OnLoadedFriendsSuccess();
    }

    public void OnLoadedListFriendSuggestFromServer(List<SimpleUserInfo>? list)
    {
        suggestions.Clear();
        if (list is not null) suggestions.AddRange(Entries(list, u => u is not null, "suggested pilots"));
        OnLoadedSuggestSuccess();
    }

    public void OnLoadedSearchResult(List<SimpleUserInfo>? list)
    {
        if (list is null) return;
        searchResults.AddRange(Entries(list, u => u is not null, "search results"));
        OnLoadedSearchSuccess();
    }

    public void OnLoadedFriendRequest(List<SimpleUserInfo>? list)
    {
        if (list is not null) friendRequests.AddRange(Entries(list, u => u is not null, "friend requests"));
        OnLoadedRequestSuccess();
    }

    // The lists' screens draw every entry's pilot: an entry without one is left out, with a warning.
    private static List<T> Entries<T>(List<T> list, Func<T?, bool> usable, string what) where T : class
    {
        var kept = list.Where(e => usable(e)).ToList();
        if (kept.Count < list.Count)
            Debug.LogWarning($"The server's {what} held {list.Count - kept.Count} empty entries; they were left out.");
        return kept;
    }

    public void OnGotCoopPoint(int value) => SetCoopPoint(value);

    public void OnCollectedCoopPoint(int value) => SetCoopPoint(value);

    /// <summary>Points sent to friends; the friendship quest counts them once the daily quests know that kind.</summary>
    public void OnSendedCoopPoint(int point)
    {
    }

    private void SetCoopPoint(int value)
    {
        if (value < 0)
        {
            OnCoopPointFail();
            return;
        }
        coopPoint = value;
        OnCoopPointSuccess();
    }
}
