using System.Collections;
using System.Globalization;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Social;

/// <summary>
/// The player's social state for the running game: friends, suggestions, search results, friend requests
/// and the co-op point balance, all owned by the server and held here in memory; the friend shop as well.
/// </summary>
public sealed partial class GameSocialManager : PersistentSingleton<GameSocialManager>
{
    /// <summary>Seconds after which a list request counts as failed.</summary>
    public const float time_out_load_list_friend = 5f;
    /// <summary>Minutes for which a loaded friend list is reused.</summary>
    public const int max_time_reload_list_friend = 5;

    public List<FriendInfoClient>? listFriend;
    public DateTime lastimeLoadListFriends = DateTime.MinValue;
    public List<NotFriendInfoClient>? listFriendSuggest;
    public List<NotFriendInfoClient>? listSearchResult;
    public List<NotFriendInfoClient>? listRequestFriend;

    public event Action<List<FriendInfoClient>> OnLoadListFriendSuccess = delegate { };
    public event Action OnLoadListFriendFailed = delegate { };
    public event Action<List<NotFriendInfoClient>> OnLoadListFriendSuggestSuccess = delegate { };
    public event Action OnLoadListFriendSuggestFailed = delegate { };
    public event Action<List<NotFriendInfoClient>> OnLoadSearchResultSuccess = delegate { };
    public event Action OnLoadSearchResultFailed = delegate { };
    public event Action OnLoadMoreSearchResultFail = delegate { };
    public event Action<List<NotFriendInfoClient>> OnLoadFriendRequestSuccess = delegate { };
    public event Action OnLoadFriendRequestFailed = delegate { };
    public event Action<int> OnGetCoopPointSuccess = delegate { };
    public event Action OnGetCoopPointFailed = delegate { };
    public event Action<int> OnCollectCoopPointSuccess = delegate { };
    public event Action OnCollectCoopPointFailed = delegate { };

    private Coroutine? timerListFriend;
    private Coroutine? timerSuggest;
    private Coroutine? timerSearch;
    private Coroutine? timerMoreSearch;
    private Coroutine? timerRequest;

    public int searchPageNumber;
    public string currentSearchText = "";
    public List<int> lstSearchType = new();

    /// <summary>The player's co-op points: the server's last value, less what the friend shop spent since.</summary>
    public int CoopPoint { get; private set; }

    /// <summary>Whether the manager is already running (screens that go away must not create it).</summary>
    public static bool Exists => _instance is not null && IsAlive(_instance) && World.HasCurrent;

    private static int OwnCode => AccountManager.Instance.Code;

    private static bool Online => NetManager.Instance.IsOnline();

    /// <summary>Loads what the friends menu shows when it opens; nothing while offline.</summary>
    public void OpenFriend()
    {
        if (!Online) return;
        GetListFriend(false);
        GetCoopPoint();
        CheckDate();
    }

    // ---- friends ----

    public void GetListFriend(bool isNeedReload)
    {
        if (!isNeedReload && listFriend is not null
            && DateTimeTarvo.Now - lastimeLoadListFriends <= TimeSpan.FromMinutes(max_time_reload_list_friend))
        {
            var held = listFriend;
            StartCoroutine(NextFrame(() => OnLoadListFriendSuccess(held)));
            return;
        }
        new CSGetFriends(OwnCode).Send(false);
        StartTimer(ref timerListFriend, () => OnLoadListFriendFailed());
    }

    public void OnLoadedListFriendFromServer(List<SimpleFriendInfo>? listFriendServer)
    {
        StopTimer(ref timerListFriend);
        var list = new List<FriendInfoClient>();
        lastimeLoadListFriends = DateTimeTarvo.Now;
        foreach (var entry in Entries(listFriendServer, f => f?.userInfo is not null, "friend list"))
        {
            list.Add(new FriendInfoClient(entry.userInfo!)
            {
                isSendedPoint = entry.isSendedPoint,
                friendPoint = entry.friendPoint,
                onlineStatus = entry.onlineStatus,
                onlineTime = OnlineTimeText(entry.onlineTime),
                onlineTimeMs = entry.onlineTime,
            });
        }
        // Ordered by the milliseconds: the text drops whole days, so 1 d 00:05 would sort before 00:10.
        if (list.Count > 0) list = list.OrderBy(f => f.onlineStatus ? 0 : 1).ThenBy(f => f.onlineTimeMs).ToList();
        listFriend = list;
        OnLoadListFriendSuccess(list);
    }

    /// <summary>The hours, minutes and seconds of a duration in milliseconds; whole days are dropped.</summary>
    public static string OnlineTimeText(long milliseconds)
    {
        var span = TimeSpan.FromMilliseconds(Math.Max(0, milliseconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
    }

    public void UnFriend(int friendCode)
    {
        new CSUnfriend(OwnCode, friendCode).Send(false);
        var index = listFriend?.FindIndex(f => f.simpleInfo.code == friendCode) ?? -1;
        if (index >= 0) listFriend!.RemoveAt(index);
    }

    /// <summary>Sends a friend request to that pilot; the profile popup calls it.</summary>
    public void AddFriend(int friendCode) => new CSAddRequestFriend(OwnCode, friendCode).Send(false);

    public void AddFriendInSuggest(int friendCode)
    {
        AddFriend(friendCode);
        MarkAdded(listFriendSuggest, friendCode);
    }

    public void AddFriendInSearch(int friendCode)
    {
        AddFriend(friendCode);
        MarkAdded(listSearchResult, friendCode);
    }

    private static void MarkAdded(List<NotFriendInfoClient>? list, int code)
    {
        if (list?.Find(r => r.simpleInfo.code == code) is { } record) record.isAdded = true;
    }

    // ---- suggestions ----

    public void GetFriendSuggest(bool isGetNew, int number)
    {
        if (!isGetNew && listFriendSuggest is not null)
        {
            var held = listFriendSuggest;
            StartCoroutine(NextFrame(() => OnLoadListFriendSuggestSuccess(held)));
            return;
        }
        new CSGetSuggestFriend(OwnCode, number).Send(false);
        StartTimer(ref timerSuggest, () => OnLoadListFriendSuggestFailed());
    }

    public void OnLoadedListFriendSuggestFromServer(List<QMNet.SimpleUserInfo>? lstFriendSuggest)
    {
        StopTimer(ref timerSuggest);
        listFriendSuggest = Records(lstFriendSuggest, "suggested pilots");
        OnLoadListFriendSuggestSuccess(listFriendSuggest);
    }

    // ---- search ----

    public void SearchFriend(string searchText, List<int> lstSearchType, int number)
    {
        searchPageNumber = 0;
        currentSearchText = searchText;
        this.lstSearchType = lstSearchType.ToList();
        new CSFindFriend(OwnCode, currentSearchText, 0, this.lstSearchType.ToList(), number).Send(false);
        StartTimer(ref timerSearch, () => OnLoadSearchResultFailed());
    }

    public void MoreResult(int number)
    {
        searchPageNumber++;
        new CSFindFriend(OwnCode, currentSearchText, searchPageNumber, lstSearchType.ToList(), number).Send(false);
        StartTimer(ref timerMoreSearch, () => OnLoadMoreSearchResultFail());
    }

    public void QuitSearching()
    {
        listSearchResult?.Clear();
        currentSearchText = "";
    }

    public void OnLoadedSearchResult(List<QMNet.SimpleUserInfo>? lstSearchFriend)
    {
        // A reply without a list is no answer: the search fails by its timer.
        if (lstSearchFriend is null) return;
        StopTimer(ref timerSearch);
        StopTimer(ref timerMoreSearch);
        listSearchResult ??= new();
        listSearchResult.AddRange(Records(lstSearchFriend, "search results"));
        OnLoadSearchResultSuccess(listSearchResult);
    }

    // ---- requests ----

    public void GetFriendRequest()
    {
        listRequestFriend?.Clear();
        new CSGetFriendRequests(OwnCode).Send(false);
        StartTimer(ref timerRequest, () => OnLoadFriendRequestFailed());
    }

    public void OnLoadedFriendRequest(List<QMNet.SimpleUserInfo>? friendRequests)
    {
        StopTimer(ref timerRequest);
        listRequestFriend ??= new();
        listRequestFriend.AddRange(Records(friendRequests, "friend requests"));
        OnLoadFriendRequestSuccess(listRequestFriend);
    }

    public void AcceptRequest(int friendCode)
    {
        new CSAddFriend(OwnCode, friendCode).Send(false);
        MarkAdded(listRequestFriend, friendCode);
        // The server's friend list now holds this pilot: the held one is out of date, not to be reused.
        lastimeLoadListFriends = DateTime.MinValue;
    }

    public void ClearRequest(int friendCode)
    {
        new CSClearFriendRequest(OwnCode, friendCode).Send(false);
        listRequestFriend ??= new();
        var index = listRequestFriend.FindIndex(r => r.simpleInfo.code == friendCode);
        if (index >= 0) listRequestFriend.RemoveAt(index);
        OnLoadFriendRequestSuccess(listRequestFriend);
    }

    public void ClearAllRequest()
    {
        new CSClearFriendRequest(OwnCode, -1).Send(false);
        listRequestFriend ??= new();
        listRequestFriend.Clear();
        OnLoadFriendRequestSuccess(listRequestFriend);
    }

    // ---- co-op points ----

    public void GetCoopPoint() => new CSGetFriendPoint(OwnCode).Send(false);

    public void OnGotCoopPoint(int coopPoint)
    {
        if (coopPoint < 0)
        {
            OnGetCoopPointFailed();
            return;
        }
        CoopPoint = coopPoint;
        OnGetCoopPointSuccess(coopPoint);
    }

    /// <summary>Collects the points friends sent and sends points to every friend; the screen reloads the list.</summary>
    public void CollectAndSendCoopPoint()
    {
        new CSCollectFriendPoint(OwnCode).Send(false);
        new CSSendFriendPoint(OwnCode).Send(false);
        if (listFriend is null) return;
        foreach (var friend in listFriend)
        {
            friend.friendPoint = 0;
            friend.isSendedPoint = true;
        }
    }

    public void OnCollectedCoopPoint(int coopPoint)
    {
        if (coopPoint < 0)
        {
            OnCollectCoopPointFailed();
            return;
        }
        CoopPoint = coopPoint;
        OnCollectCoopPointSuccess(coopPoint);
    }

    /// <summary>Points sent to friends count for the daily quest of friendship.</summary>
    public void OnSendedCoopPoint(int point) => QuestHandlerRework.Instance.DoTheQuest(QuestName.Friendship, point);

    /// <summary>Something is left to collect from a friend or to send to one.</summary>
    public bool CheckCanCollectAndSendCoopPoint() =>
        listFriend is { Count: > 0 } && listFriend.Exists(f => !f.isSendedPoint || f.friendPoint > 0);

    // ---- shared ----

    // A later request of the same kind replaces the held timer; the earlier one would otherwise report a
    // failure after the later request had already succeeded.
    private void StartTimer(ref Coroutine? slot, Action failed)
    {
        StopTimer(ref slot);
        slot = StartCoroutine(FailAfterTimeout(failed));
    }

    private void StopTimer(ref Coroutine? slot)
    {
        if (slot is not null) StopCoroutine(slot);
        slot = null;
    }

    private static IEnumerator FailAfterTimeout(Action failed)
    {
        yield return new WaitForSeconds(time_out_load_list_friend);
        failed();
    }

    private static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }

    private static List<NotFriendInfoClient> Records(List<QMNet.SimpleUserInfo>? cards, string what) =>
        Entries(cards, u => u is not null, what).Select(c => new NotFriendInfoClient(c)).ToList();

    // The screens draw every entry's pilot: an entry without one is left out, with a warning.
    private static List<T> Entries<T>(List<T>? list, Func<T?, bool> usable, string what) where T : class
    {
        if (list is null) return new();
        var kept = list.Where(e => usable(e)).ToList();
        if (kept.Count < list.Count)
            Debug.LogWarning($"The server's {what} held {list.Count - kept.Count} empty entries; they were left out.");
        return kept;
    }
}
